namespace SchoolDay.Game;

/// <summary>
/// The name of every scene, in one place: scenes register under these, loads and checks use them,
/// and `--scene` takes them on the command line.
/// </summary>
public static class SceneNames
{
    // The front end.
    public const string Splash = "Splash";
    public const string Hub = "SchoolSceneMenu";
    public const string Questionaire = "Questionaire";
    public const string AdsDemo = "AdsDemo";
    public const string Showcase = "Showcase";

    // The Story game and its word puzzle.
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string GamePlay = "GamePlay";
    public const string WordPuzzle = "WordPuzzle";

    // The Cafe game.
    public const string CafeMenu = "Menu-kp";
    public const string CafeCareerMap = "LevelSelection-kp";
    public const string CafeShop = "Shop-kp";
    public const string CafeCoinPack = "BuyCoinPack-kp";
    public const string CafeRound = "Game-kp";
}

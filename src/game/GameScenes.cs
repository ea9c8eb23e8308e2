namespace SchoolDay.Game;

/// <summary>Every scene of the game, registered with an engine by name.</summary>
public static class GameScenes
{
    /// <summary>The scene a fresh start opens on.</summary>
    public const string First = SceneNames.Splash;

    /// <summary>
    /// Runs lazily: nothing is constructed until a caller enumerates, and each enumeration builds
    /// new instances, so two passes never share a definition.
    /// </summary>
    public static IEnumerable<SceneDefinition> All()
    {
        yield return new Scenes.SplashScene();
        yield return new Scenes.MainMenuScene();
        yield return new Scenes.LevelSelectionScene();
        yield return new Scenes.GamePlayScene();
        yield return new Scenes.WordPuzzleScene();
        yield return new Scenes.QuestionaireScene();
        yield return new Scenes.SchoolSceneMenuScene();
        yield return new Scenes.Cafe.CafeMenuScene();
        yield return new Scenes.Cafe.CareerMapScene();
        yield return new Scenes.Cafe.ShopScene();
        yield return new Scenes.Cafe.CoinPackScene();
        yield return new Scenes.CafeGameScene();
        yield return new Scenes.ShowcaseScene();
        yield return new Scenes.AdsDemoScene();
    }

    public static void RegisterAll(Engine engine)
    {
        // Each scene is registered before the next is constructed, so an exception midway leaves
        // the earlier ones registered.
        foreach (var s in All())
            engine.Scenes.Register(s);
    }

    /// <summary>Makes ahead what the scene named <paramref name="scene"/> builds from (see <see cref="SceneDefinition.Prepare"/>); any thread.</summary>
    public static void Prepare(string scene)
    {
        foreach (var s in All())
            if (s.Name == scene)
                s.Prepare();
    }
}

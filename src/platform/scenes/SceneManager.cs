/*
 * Forwards to the current engine's SceneLoader, which only queues a load, so ActiveSceneName keeps
 * the old name until the switch.
 */
namespace SchoolDay.Platform;

/// <summary>Scene loading for game code.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => Engine.Current.Scenes.LoadScene(name);

    public static AsyncOperation? LoadSceneAsync(string name) => Engine.Current.Scenes.LoadSceneAsync(name);

    public static string ActiveSceneName => Engine.Current.Scenes.ActiveSceneName;
}

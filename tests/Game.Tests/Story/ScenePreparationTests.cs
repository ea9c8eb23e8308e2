/*
 * Calls GameScenes.Prepare for one scene from four threads at once, then opens that scene and runs
 * it, so that a clash between the threads shows up as a caught exception or as an error in the
 * engine's log.
 */
using SchoolDay.Game;

namespace Game.Tests.Story;

/// <summary>What a start makes ahead for its first scene, on other threads while the window opens.</summary>
public class ScenePreparationTests
{
    public static TheoryData<string> SceneNames()
    {
        var names = new TheoryData<string>();
        foreach (var s in GameScenes.All())
            names.Add(s.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_scene_prepared_on_several_threads_at_once_then_loads_without_an_error(string scene)
    {
        var failures = new List<Exception>();
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            // An exception that escapes a thread's delegate would end the whole test process, so
            // it is kept for the assert after the joins.
            try
            {
                GameScenes.Prepare(scene);
            }
            catch (Exception e)
            {
                lock (failures)
                    failures.Add(e);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(failures);

        var engine = StoryFixture.Open(scene);
        engine.Run(3, StoryFixture.Dt);
        Assert.Equal(scene, engine.Scenes.ActiveSceneName);
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}

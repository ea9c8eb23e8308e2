using SchoolDay.Game;
using SchoolDay.Platform;

// Placeholder start-up: headless frames only. The command line and the window come next.
var frames = 200;
var scene = GameScenes.First;
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--frames")
        frames = int.Parse(args[i + 1]);
    if (args[i] == "--scene")
        scene = args[i + 1];
}
var engine = new Engine(new EngineOptions { EchoLog = true });
GameScenes.RegisterAll(engine);
engine.Scenes.LoadNow(scene);
engine.Run(frames);
engine.Shutdown();
Console.WriteLine($"active scene: {engine.Scenes.ActiveSceneName}");

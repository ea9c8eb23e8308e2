using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

/// <summary>
/// A small gameplay world for component tests: a sound manager, the gameplay controller with its
/// panels and action button, a player body tagged "Player", and (optionally) activity objects.
/// Built inside a deferred scope so the components wake with their fields set, like a scene.
/// </summary>
sealed class StoryWorld
{
    public const float Dt = 0.01f;

    public readonly Engine Engine;
    public SoundManager Sound = null!;
    public GameManager Gm = null!;
    public GameObject Home = null!;
    public GameObject School = null!;
    public Button ActionButton = null!;
    public ActivityManager? Activities;
    public readonly List<Activity> ActivityList = new();

    StoryWorld(Engine engine) => Engine = engine;

    /// <summary>Builds the world; <paramref name="extra"/> adds the test's own objects in the same scope.</summary>
    public static StoryWorld Create(int activity = 0, int activityCount = 0, bool fromLevelButton = false, Action<StoryWorld>? extra = null, Engine? engine = null)
    {
        var w = new StoryWorld(engine ?? new Engine());
        w.Engine.Prefs.SetInt("Activity", activity);
        LevelSelection.objectpnalchk = fromLevelButton;
        using (w.Engine.DeferLifecycle())
        {
            w.Sound = StoryAudio.SoundManager();
            new GameObject("SaveManager").AddComponent<SaveManager>();
            w.Home = Body("GirlHome", new Vector3(-20, 0, 0));
            w.School = Body("GirlSchool", new Vector3(-30, 0, 0));
            var canvas = Ui.Canvas("Canvas");
            w.ActionButton = Ui.Button(canvas, "ActionButton", new UiRect(1100, 560, 140, 140), "Act");
            w.ActionButton.GameObject.SetActive(false);
            var gmObject = new GameObject("GameManager");
            var gm = gmObject.AddComponent<GameManager>();
            gm.Players = new GameObject?[] { w.Home, w.School };
            gm.ActionButton = w.ActionButton;
            gm.WinPanel = Hidden(canvas, "WinPanel");
            gm.LosePanel = Hidden(canvas, "LosePanel");
            gm.PausePanel = Hidden(canvas, "PausePanel");
            gm.SkipPanel = Hidden(canvas, "SkipPanel");
            gm.FirstTimeObjectivePanel = Hidden(canvas, "FirstTimeObjectivePanel");
            gm.loading = Hidden(canvas, "Loading");
            gm.LoadingBar = Ui.Bar(gm.loading, "Bar", new UiRect(0, 0, 100, 10));
            gm.Controls = Ui.Group(canvas, "Controls", new UiRect(0, 0, 300, 300), withCanvasGroup: true);
            gm.ObjectivePanel = Hidden(canvas, "ObjectivePanel");
            gm.ObjectivePanel.AddComponent<Animator>();
            gm.objectivesText = Ui.Label(gm.ObjectivePanel, "Text", new UiRect(0, 0, 300, 60), "");
            w.Gm = gm;
            if (activityCount > 0)
            {
                var parent = new GameObject("Activities");
                for (var i = 0; i < activityCount; i++)
                {
                    var a = new GameObject("Activity" + i);
                    a.Transform.SetParent(parent.Transform, false);
                    w.ActivityList.Add(a.AddComponent<Activity>());
                }
                w.Activities = new GameObject("ActivityManager").AddComponent<ActivityManager>();
                w.Activities.Activities = parent;
            }
            extra?.Invoke(w);
        }
        return w;
    }

    /// <summary>A kinematic player-tagged body with a box collider, as the zones see the girl.</summary>
    public static GameObject Body(string name, Vector3 at, string tag = "Player")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1.6f, 0.6f);
        return go;
    }

    public static GameObject Zone(string name, Vector3 at, Vector3 size) => Shapes.Zone(null, name, at, size);

    static GameObject Hidden(GameObject canvas, string name)
    {
        var go = Ui.Group(canvas, name, new UiRect(0, 0, 200, 100));
        go.SetActive(false);
        return go;
    }

    public bool MusicMuted => Sound.BGAudioSource!.Mute;

    public void Step(int frames = 1) => Engine.Run(frames, Dt);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of scaled time have passed since now.</summary>
    public void Wait(float seconds)
    {
        var until = Engine.Clock.TimeAsDouble + seconds - 1e-6;
        var guard = 0;
        while (Engine.Clock.TimeAsDouble < until && guard++ < 100000)
            Engine.Step(Dt);
    }
}

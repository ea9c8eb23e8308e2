using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>Everything of the gameplay scene that the cutscenes and the activities are wired to.</summary>
public sealed class GamePlayCast
{
    public GameManager Gm = null!;
    public TimelineManager Timelines = null!;
    public CutscenePlayer Director = null!;
    public Camera CutsceneCamera = null!;
    public GameObject CutsceneView = null!;
    public GamePlayHudParts Hud = null!;
    public HomeParts Home = null!;
    public StreetParts Street = null!;
    public SchoolParts School = null!;
    public GameObject GirlHome = null!;
    public GameObject GirlSchool = null!;
    public GameObject HomeDress = null!;
    public GameObject SchoolDress = null!;
    public GameObject Bag = null!;
    public SchoolDayParts Day = null!;

    /// <summary>The girl who is the player in this activity (the controller chose it when it woke).</summary>
    public CharacterMotor? Motor => Gm.player?.GetComponent<CharacterMotor>();

    /// <summary>A placement mark: a hidden object whose world pose scene events copy.</summary>
    public static GameObject Spot(GameObject parent, string name, Vector3 at, float yawDegrees)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        return go;
    }

    /// <summary>The spot where an activity places the girl as it starts; the scene puts her there before its first frame is drawn.</summary>
    public static GameObject StartSpot(GameObject activity, string name, Vector3 at, float yawDegrees)
    {
        var go = Spot(activity, name, at, yawDegrees);
        go.Tag = Tags.ActivityStart;
        return go;
    }

    public void Freeze(bool frozen)
    {
        if (Motor is { } m)
            m.InputEnabled = !frozen;
        if (frozen)
            Gm.ControlsOff();
        else
            Gm.ControlsOn();
    }
}

using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// The school day in 3D: the home, the street, the school and the supermarket in one world, the
/// girl in her two outfits, the managers of the day, the twelve cutscenes and the eleven
/// activities, and the play interface.
/// </summary>
public sealed class GamePlayScene : SceneDefinition
{
    // Where the family car stands at home and at the school gate (metres).
    public static readonly Vector3 CarAtHome = new(7.5f, 0, 11.0f);
    public static readonly Vector3 CarAtSchool = new(74f, 0, 11.0f);

    // The follow camera: behind and above the girl so it looks over the rooms' walls.
    const float CameraDistance = 4.2f;
    const float CameraHeight = 3.6f;
    const float CameraLookHeight = 1.0f;

    // The girl's body: a capsule the walls and furniture stop.
    const float BodyRadius = 0.28f;
    const float BodyHeight = 1.6f;

    public override string Name => SceneNames.GamePlay;

    public override void Build(Engine engine)
    {
        Shapes.Sun(engine, new Vector3(-55, 35, 0));
        engine.Rendering.Ambient = new Color(0.55f, 0.55f, 0.6f);

        Ground();
        var home = GamePlayHome.Build();
        var street = GamePlayStreet.Build(Puff.Template());
        Grass(home, street);
        var school = GamePlaySchool.Build();
        var hud = GamePlayHud.Build();

        var girlHome = GamePlayPeople.ChangingGirl(null, "GirlHomeClothes", new Vector3(-4.4f, 0, -2.4f), 16, out var homeDress, out var schoolDress, out var bag);
        var girlSchool = GamePlayPeople.SchoolGirl(null, "GirlSchoolClothes", new Vector3(3.0f, 0, 0.4f), 0);
        var playerCamera = PlayerCamera();
        var cutsceneCamera = Shapes.Camera("CutsceneCamera", new Vector3(0, 10, 20), new Vector3(-20, 0, 0), main: false);
        cutsceneCamera.Depth = 1;
        cutsceneCamera.FieldOfView = 55;

        StoryAudio.SoundManager(musicPlaysByItself: true);
        new GameObject("SaveManager").AddComponent<SaveManager>();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        var activityManager = new GameObject("ActivityManager").AddComponent<ActivityManager>();
        var dialogue = new GameObject("DialogueManager").AddComponent<DialogueManager>();
        var director = new GameObject("CutscenePlayer").AddComponent<CutscenePlayer>();
        var timelines = new GameObject("TimelineManager").AddComponent<TimelineManager>();
        var view = CutsceneViewMarker(timelines);

        var cast = new GamePlayCast
        {
            Gm = gm,
            Timelines = timelines,
            Director = director,
            CutsceneCamera = cutsceneCamera,
            CutsceneView = view,
            Hud = hud,
            Home = home,
            Street = street,
            School = school,
            GirlHome = girlHome,
            GirlSchool = girlSchool,
            HomeDress = homeDress,
            SchoolDress = schoolDress,
            Bag = bag,
        };
        var ends = GamePlayCutscenes.Ends(GamePlayCutscenes.Durations.Length);
        var cutscenes = GamePlayCutscenes.Build(cast, ends);
        var activities = GamePlayActivities.Build(cast, ends);
        Rooms(home, school);
        ShowAreas(activities, home, street, school);
        PlaceAtStart(activities, girlHome, girlSchool);

        // ----- wiring -----
        gm.Players = new GameObject?[] { girlHome, girlSchool };
        gm.PlayerCamera = playerCamera.GameObject;
        gm.Car = street.Car;
        gm.WinPanel = hud.WinPanel;
        gm.LosePanel = hud.LosePanel;
        gm.PausePanel = hud.PausePanel;
        gm.SkipPanel = hud.SkipPanel;
        gm.FirstTimeObjectivePanel = hud.FirstTimeObjectivePanel;
        gm.Controls = hud.Controls;
        gm.loading = hud.Loading;
        gm.LoadingBar = hud.LoadingBar;
        gm.ObjectivePanel = hud.ObjectivePanel;
        gm.objectivesText = hud.ObjectiveText;
        gm.ObjectiveTab = hud.ObjectiveOpen.GameObject;
        gm.ActionButton = hud.ActionButton;
        gm.Trolly = school.Trolley;
        gm.Spine = GamePlayPeople.Spine(girlHome);
        gm.PlayButtons = hud.Hud.GetComponent<CanvasGroup>();
        gm.DayDonePanel = hud.DayDonePanel;
        gm.DayDoneCash = hud.DayDoneCash;

        activityManager.Activities = activities;
        dialogue.Dialogue = hud.DialogueText;
        dialogue.DialoguePanel = hud.DialoguePanel;
        dialogue.SpeakerName = hud.SpeakerName;
        dialogue.PlayerName = Speakers.Girl;
        timelines.Custscens = cutscenes;
        timelines.playableDirector = director;
        timelines.SkipButton = hud.CutsceneSkipButton;
        timelines.CutsceneCamera = cutsceneCamera;
        timelines.Fade = new[] { hud.Hud.GetComponent<CanvasGroup>()! };
        timelines.CutscenesShowObject = new[] { hud.CutsceneSkipButton.GameObject };
        timelines.CutscenesHideObjects = new[] { hud.Controls };

        // Every card that dims the screen holds her: nothing walks behind a pause, a task card or a result.
        var dimming = new[] { hud.PausePanel, hud.FirstTimeObjectivePanel, hud.WinPanel, hud.LosePanel, hud.DayDonePanel, hud.SkipPanel, hud.Loading };
        Func<bool> held = () => Array.Exists(dimming, p => p.ActiveInHierarchy);
        foreach (var girl in new[] { girlHome, girlSchool })
        {
            girl.SetActive(false);
            Playable(girl, hud.Joystick, playerCamera.Transform, held);
        }
        // The controller has not chosen yet while the scene is built; it reads "Activity" the same way when it wakes.
        playerCamera.GameObject.AddComponent<FollowCamera>(f =>
        {
            f.TargetProvider = () => gm.player?.Transform;
            f.Distance = CameraDistance;
            f.Height = CameraHeight;
            f.LookHeight = CameraLookHeight;
        });

        // E, Space or Enter press the first action button up, unless a panel or a cutscene is over the play.
        var panels = new[] { hud.WinPanel, hud.DayDonePanel, hud.LosePanel, hud.PausePanel, hud.SkipPanel, hud.FirstTimeObjectivePanel, hud.Loading, hud.CutsceneSkipButton.GameObject };
        var key = new GameObject("ActionKey").AddComponent<ActionKey>();
        key.Buttons = hud.ActionButtons;
        key.Marks = hud.ActionKeyMarks;
        key.Blocked = () => Array.Exists(panels, p => p.ActiveInHierarchy);

        // The arrow at the screen's edge towards the spot she is sent to.
        var arrow = hud.WayArrow.GameObject.Transform.Parent!.GameObject.AddComponent<WayArrow>();
        arrow.Root = activities;
        arrow.View = playerCamera;
        arrow.Holder = hud.WayArrow;
        arrow.Picture = hud.WayArrowPicture;
        arrow.Arrows = GamePlayHud.WayArrows;
        arrow.Covers = new[] { hud.DialoguePanel, hud.ObjectivePanel, hud.TimerText.Transform.Parent!.GameObject, hud.SkipLevelButton.GameObject, hud.PauseButton.GameObject }
            .Select(static g => g.GetComponent<RectTransform>()!).ToArray();

        var briefing = GamePlayActivities.Briefings;
        var chosen = PlayerPrefsManager.ActivityPref;
        hud.FirstTimeObjectiveText.Value = chosen >= 0 && chosen < briefing.Length ? briefing[chosen] : "";
        hud.ObjectiveOk.OnClick.Wire(() => hud.FirstTimeObjectivePanel.SetActive(false));
        hud.ObjectiveOk.OnClick.Wire(gm.ObjectivePnlOkBtn);
        hud.ObjectiveOpen.OnClick.Wire(gm.infoshow);
        hud.ObjectiveClose.OnClick.Wire(gm.infoclose);
        hud.PauseButton.OnClick.Wire(gm.Pause);
        hud.SkipLevelButton.OnClick.Wire(gm.SkipLevel);
        hud.WinNext.OnClick.Wire(gm.Next);
        hud.WinRestart.OnClick.Wire(gm.Restart);
        hud.WinMainMenu.OnClick.Wire(gm.MainMenu);
        hud.DayDoneLevelBoard.OnClick.Wire(gm.LevelBoard);
        hud.DayDoneGoOn.OnClick.Wire(gm.DayDoneGoOn);
        hud.LoseRestart.OnClick.Wire(gm.Restart);
        hud.LoseMainMenu.OnClick.Wire(gm.MainMenu);
        hud.PauseResume.OnClick.Wire(gm.Resume);
        hud.PauseRestart.OnClick.Wire(gm.Restart);
        hud.PauseMainMenu.OnClick.Wire(gm.MainMenu);
        hud.PauseQuestionaire.OnClick.Wire(gm.Questionaire);
        hud.SkipWatchVideo.OnClick.Wire(gm.WatchVideoForSkipLevel);
        hud.SkipDontSkip.OnClick.Wire(gm.DontSkipLevel);
        // The back key and the pause action (P, Start) pause the day, and on the pause card take it
        // up again. The first-time task card already holds the day with time stopped: pausing on top
        // of it would ask for an ad whose overlay waits on game time that never moves, over the
        // card's OK button. A result panel has its own choices and ends the play: nothing to pause.
        void TogglePause()
        {
            if (hud.PausePanel.ActiveSelf)
                gm.Resume();
            else if (!hud.FirstTimeObjectivePanel.ActiveSelf && !gm.ResultShown)
                gm.Pause();
        }
        var keys = new GameObject("BackKey");
        keys.AddComponent<BackKey>().OnBack.Wire(TogglePause);
        keys.AddComponent<PauseKey>().OnPause.Wire(TogglePause);
    }

    /// <summary>One flat solid ground under the whole world at y 0: floors, roads and yards are only its paint, so no edge trips the girl.</summary>
    static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(60, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 100);
    }

    /// <summary>The ground's paint: grass wherever no floor lies on it.</summary>
    static void Grass(HomeParts home, StreetParts street) =>
        GamePlayGround.Build(-40, -50, 160, 50, GamePlayStreet.Grass,
        [
            new GroundCover(home.Root, -GamePlayHome.HalfWidth, -GamePlayHome.HalfDepth, GamePlayHome.HalfWidth, GamePlayHome.HalfDepth),
            new GroundCover(street.Root, GamePlayStreet.West, GamePlayStreet.PavementNorthZ, GamePlayStreet.East, GamePlayStreet.PavementSouthZ),
        ]);

    /// <summary>
    /// Which areas an activity needs on screen: the others are switched off while it runs, so the
    /// window draws only what can be seen from where the girl is.
    /// </summary>
    static GameObject[] AreasOf(int activity, HomeParts home, StreetParts street, SchoolParts school) => activity switch
    {
        <= 2 => new[] { home.Root },
        3 or 10 => new[] { home.Root, street.Root, school.Root },
        _ => new[] { street.Root, school.Root },
    };

    static void ShowAreas(GameObject activities, HomeParts home, StreetParts street, SchoolParts school)
    {
        var chosen = PlayerPrefsManager.ActivityPref;
        foreach (var area in new[] { home.Root, street.Root, school.Root })
            area.SetActive(Array.IndexOf(AreasOf(chosen, home, street, school), area) >= 0);
        // Each activity also brings its areas when it is enabled (an activity switched to within the scene).
        for (var i = 0; i < activities.Transform.ChildCount; i++)
        {
            var keeper = new GameObject("Areas");
            keeper.Transform.SetParent(activities.Transform.GetChild(i), false);
            foreach (var area in AreasOf(i, home, street, school))
                keeper.AddComponent<EnvActivator>().Env = area;
        }
    }

    /// <summary>
    /// Puts both girls where the chosen activity will place its player, so the first frames (the
    /// task card, the short wait before the activity starts) already show her there, not wherever
    /// she stood when the scene was built.
    /// </summary>
    static void PlaceAtStart(GameObject activities, params GameObject[] girls)
    {
        var chosen = PlayerPrefsManager.ActivityPref;
        if (chosen < 0 || chosen >= activities.Transform.ChildCount)
            return;
        var activity = activities.Transform.GetChild(chosen);
        for (var i = 0; i < activity.ChildCount; i++)
        {
            var spot = activity.GetChild(i);
            if (!spot.GameObject.CompareTag(Tags.ActivityStart))
                continue;
            foreach (var girl in girls)
                girl.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
            return;
        }
    }

    static Camera PlayerCamera()
    {
        var cam = Shapes.Camera("PlayerCamera", new Vector3(0, 5, 8), new Vector3(-30, 0, 0));
        cam.FieldOfView = 58;
        return cam;
    }

    /// <summary>The object every cutscene shows for its length: its start and end switch the views.</summary>
    static GameObject CutsceneViewMarker(TimelineManager timelines)
    {
        var marker = new GameObject("CutsceneView");
        marker.SetActive(false);
        var events = marker.AddComponent<TimelineEvents>();
        events.OnTimelineStart.Wire(() => timelines.isTimeLine(true));
        events.OnTimelineEnd.Wire(() => timelines.isTimeLine(false));
        return marker;
    }

    /// <summary>A player character: tagged, a capsule body, kinematic until a placement releases it, walked by the keys and the joystick.</summary>
    static void Playable(GameObject girl, Joystick joystick, Transform view, Func<bool> held)
    {
        girl.Tag = Tags.Player;
        girl.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = BodyRadius;
            c.Height = BodyHeight;
            c.Center = new Vector3(0, BodyHeight / 2, 0);
        });
        girl.AddComponent<Rigidbody>().IsKinematic = true;
        girl.AddComponent<CharacterMotor>(m =>
        {
            m.Joystick = joystick;
            m.View = view;
            m.HeldBy = held;
        });
    }

    /// <summary>Room switches: lights and goods that only matter while the girl is inside.</summary>
    static void Rooms(HomeParts home, SchoolParts school)
    {
        var bath = Shapes.Zone(home.Root, "BathroomZone", new Vector3(-5.5f, 1, 3.1f), new Vector3(4.6f, 2, 5.6f));
        bath.AddComponent<RoomDataEnableDisable>().ObjectsOnOff = home.BathroomLight;
        var door = Shapes.Zone(home.Root, "BathroomDoorZone", new Vector3(-5.5f, 1, 0), new Vector3(2.2f, 2, 2.0f));
        door.AddComponent<AudioSource>();
        door.AddComponent<DoorOpenClose>(d =>
        {
            d.door = home.BathroomDoor;
            d.dooropen = StoryAudio.DoorOpen;
            d.doorclose = StoryAudio.DoorClose;
        });
        var shop = Shapes.Zone(school.Root, "SupermarketZone", new Vector3(117, 1, -2), new Vector3(22, 2, 16));
        shop.AddComponent<EnvAct>().Env = new[] { school.ShopGoods };
        school.ShopGoods.SetActive(false);
        new GameObject("HomeOn").AddComponent<EnvActivator>().Env = home.Root;
    }
}

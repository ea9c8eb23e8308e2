/*
 * Places the people and story props of the school day under one SchoolDay node and returns
 * references to those that other code has to show, hide or change. Build creates the result object
 * and runs one builder per area; the builders fill their own fields on that shared object. The
 * label step comes last, because it moves labels made by the classroom and lab builders. Zones
 * switch the yard group and the room labels, while the other pieces that start inactive wait for
 * whoever holds the returned references. The school's scenery must exist first, since its root and
 * trolley serve as parents.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>The people and props of the school day after the gate, for its activities and cutscenes.</summary>
public sealed class SchoolDayParts
{
    public GameObject YardPupils = null!;
    public GameObject LessonGirl = null!, Teacher = null!, LessonText = null!;
    public GameObject Goggles = null!, GogglesOnBench = null!, Experiment = null!;
    public GameObject[] Bubbles = null!;
    /// <summary>
    /// Finished look for the experiment. The builder only creates it; Experiment keeps its pale
    /// colour until this material is assigned.
    /// </summary>
    public Material ExperimentDone = null!;
    /// <summary>
    /// Both arrays run soup, bread, apple, so one index names the same item on the counter and on
    /// the tray.
    /// </summary>
    public GameObject[] CanteenFood = null!, TrayFood = null!;
    public GameObject QueuePupil = null!;
    public GameObject PuzzleScreen = null!, LabSign = null!;
    public GameObject LockerDoor = null!, LockerBag = null!;
    /// <summary>
    /// Both arrays run milk, bread, apples; keep the orders equal so that a shelf index matches the
    /// trolley index.
    /// </summary>
    public GameObject[] ShelfGoods = null!, TrolleyGoods = null!;
    public GameObject ShoppingGirl = null!;
    public GameObject Stage = null!, StageGirl = null!, Trophy = null!;
    public GameObject[] Confetti = null!;
}

/// <summary>
/// Builds what the school rooms, the yard and the supermarket need beyond their furniture: the
/// pupils and teachers, the lab's goggles and experiment, the canteen's lunch, the lockers with
/// the code note, the shopping list's goods and the prize-giving stage.
/// </summary>
public static class GamePlaySchoolDayProps
{
    /// <summary>The locker code, written on the note on the noticeboard.</summary>
    public const string LockerCode = "2581";

    public static readonly CharacterLook Teacher = new(Color.Hex("#E0AC85"), Color.Hex("#6B4226"), HairStyle.Buns, Color.Hex("#4DB6AC"), Color.Hex("#3D3F52"), Color.Hex("#2D3142"), true, Color.Hex("#3D3F52"));
    public static readonly CharacterLook Grown = new(Color.Hex("#A86F4C"), Color.Hex("#2F2430"), HairStyle.Short, Color.Hex("#F4F1EA"), Color.Hex("#4A5D7E"), Color.Hex("#2D3142"), false, Color.Hex("#4A5D7E"));

    /// <summary>
    /// Expects s.Root and s.Trolley to be set already. Each call adds a complete new set of
    /// objects, so a second call on the same school would double them.
    /// </summary>
    public static SchoolDayParts Build(SchoolParts s)
    {
        var d = new SchoolDayParts();
        var root = Shapes.Empty(s.Root, "SchoolDay", Vector3.Zero);
        Yard(root, d);
        Classroom(root, d);
        Lab(root, d);
        Canteen(root, d);
        ComputerLab(root, d);
        Lockers(root, d);
        Shop(root, s, d);
        Stage(root, d);
        // Has to follow Classroom and Lab: run earlier, LessonText and LabSign would still be
        // null, and Inside would skip them without an error.
        InsideLabels(root, s, d);
        return d;
    }

    /// <summary>
    /// Writing inside a room (the board, the lab's sign) is drawn over
    /// the walls, so each room shows its own only while the girl is in it.
    /// </summary>
    static void InsideLabels(GameObject root, SchoolParts s, SchoolDayParts d)
    {
        // The chalk belongs to the furniture and is looked up by name; if either name is not found
        // the result is null and the classroom group goes without it.
        var chalk = s.Root.Transform.Find("ClassroomProps")?.Find("Chalk")?.GameObject;
        Inside(root, "Classroom", 66, 74, chalk, d.LessonText);
        Inside(root, "ChemistryLab", 74, 82, d.LabSign);
    }

    /// <summary>
    /// Gathers the labels under one hidden group and leaves its switching to a zone across the room
    /// from x0 to x1. The 0.3 taken off the width keeps neighbouring zones apart: 66 to 74 gives
    /// 66.15 to 73.85, and the lab's zone starts at 74.15.
    /// </summary>
    static void Inside(GameObject root, string room, float x0, float x1, params GameObject?[] labels)
    {
        var group = Shapes.Empty(root, room + "Labels", Vector3.Zero);
        // Once moved, a label obeys the group's active state as well as its own; null entries are
        // passed over.
        foreach (var label in labels)
            label?.Transform.SetParent(group.Transform, true);
        group.SetActive(false);
        var zone = Shapes.Zone(root, room + "InsideZone", new Vector3((x0 + x1) / 2, 1, -8.6f), new Vector3(x1 - x0 - 0.3f, 2, 8.8f));
        zone.AddComponent<RoomDataEnableDisable>().ObjectsOnOff = group;
    }

    /// <summary>
    /// Makes a figure and switches its animator to the sitting pose; the figure must carry an
    /// Animator, or this throws.
    /// </summary>
    static GameObject Sitting(GameObject parent, string name, Vector3 at, float yaw, CharacterLook look)
    {
        var p = GamePlayPeople.Figure(parent, name, at, yaw, look);
        p.GetComponent<Animator>()!.SetBool("Sit", true);
        return p;
    }

    /// <summary>Classmates chatting in the yard; a room switch shows them while the girl is inside the gate.</summary>
    static void Yard(GameObject root, SchoolDayParts d)
    {
        d.YardPupils = Shapes.Empty(root, "YardPupils", Vector3.Zero);
        GamePlayPeople.Figure(d.YardPupils, "Pupil", new Vector3(69.5f, 0, 1.5f), -60, CharacterLook.Classmate(0));
        GamePlayPeople.Figure(d.YardPupils, "Pupil", new Vector3(71.0f, 0, 1.0f), 60, CharacterLook.Classmate(1));
        GamePlayPeople.Figure(d.YardPupils, "Pupil", new Vector3(93.0f, 0, 0.5f), 120, CharacterLook.Classmate(3));
        GamePlayPeople.Figure(d.YardPupils, "Pupil", new Vector3(94.2f, 0, -0.6f), -150, CharacterLook.Classmate(4));
        d.YardPupils.SetActive(false);
        var yard = Shapes.Zone(root, "SchoolYardZone", new Vector3(83, 1, 2), new Vector3(37, 2, 12));
        yard.AddComponent<RoomDataEnableDisable>().ObjectsOnOff = d.YardPupils;
    }

    static void Classroom(GameObject root, SchoolDayParts d)
    {
        var r = Shapes.Empty(root, "ClassPeople", Vector3.Zero);
        // Counts seated classmates, not seats, so the skipped seat leaves no hole in the looks:
        // the five get 0 to 4.
        var n = 0;
        // Seats stand at x 68, 70, 72 and z -8, -6. The one at row 1, column 1 (x 70, z -6) stays
        // free because LessonGirl sits there.
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 3; col++)
                if (!(row == 1 && col == 1))
                    Sitting(r, "Classmate", new Vector3(68 + col * 2, 0, -8.0f + row * 2), 0, CharacterLook.Classmate(n++));
        d.Teacher = GamePlayPeople.Figure(r, "Teacher", new Vector3(72.2f, 0, -11.8f), 200, Teacher);
        d.LessonGirl = GamePlayPeople.SchoolGirl(root, "LessonGirl", new Vector3(70, 0, -6.0f), 0);
        d.LessonGirl.GetComponent<Animator>()!.SetBool("Sit", true);
        d.LessonGirl.SetActive(false);
        d.LessonText = Shapes.Text(root, "LessonText", new Vector3(70, 1.4f, -12.75f), "H2O = water", 0.3f, Color.Hex("#FFF3B0")).GameObject;
        // Hidden by its own flag as well as by the room group's, so entering the classroom alone
        // does not reveal it; both must be on.
        d.LessonText.SetActive(false);
    }

    static void Lab(GameObject root, SchoolDayParts d)
    {
        var r = Shapes.Empty(root, "LabExtras", Vector3.Zero);
        Shapes.Box(r, "Cupboard", new Vector3(81.45f, 1.0f, -6.2f), new Vector3(0.8f, 2.0f, 1.6f), Color.Hex("#7FB7BE"), solid: true);
        Shapes.Box(r, "CupboardShelf", new Vector3(81.0f, 1.05f, -6.2f), new Vector3(0.1f, 0.05f, 1.5f), Color.Hex("#F4F1EA"));
        d.Goggles = Goggles(r, new Vector3(80.95f, 1.15f, -6.2f));
        // A second pair waits hidden on the bench, so a caller can make the goggles change place
        // by switching the two pairs.
        d.GogglesOnBench = Goggles(r, new Vector3(77.0f, 0.99f, -7.0f));
        d.GogglesOnBench.SetActive(false);
        d.LabSign = Shapes.Text(r, "SafetySign", new Vector3(81.0f, 2.3f, -6.2f), "Goggles on!", 0.22f, Color.Hex("#E4572E"), outline: true).GameObject;
        GamePlayPeople.Figure(r, "ChemTeacher", new Vector3(76.0f, 0, -12.0f), 160, Teacher with { Top = Color.White, HairStyle = HairStyle.Short });
        d.Experiment = Shapes.Mesh(r, "Experiment", PrimitiveMesh.Cone, new Vector3(78.0f, 1.2f, -7.1f), new Vector3(0.5f, 0.5f, 0.5f), Color.Hex("#E8F6FC"));
        d.ExperimentDone = Shapes.Mat(Color.Hex("#9B5DE5"));
        d.Bubbles = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            d.Bubbles[i] = Shapes.Ball(r, "Bubble", new Vector3(78.0f + (i - 1) * 0.08f, 1.5f, -7.1f), 0.12f, Color.Hex("#C8B6FF"));
            d.Bubbles[i].SetActive(false);
        }
    }

    /// <summary>
    /// An empty parent holds the band and lenses, so the pair is hidden or moved as one. The lenses
    /// are 0.02 deeper than the band and stand out 0.01 in front and behind.
    /// </summary>
    static GameObject Goggles(GameObject parent, Vector3 at)
    {
        var g = Shapes.Empty(parent, "Goggles", at);
        Shapes.Box(g, "Band", Vector3.Zero, new Vector3(0.34f, 0.04f, 0.04f), Color.Hex("#2D3142"));
        Shapes.Box(g, "LensL", new Vector3(-0.08f, 0.01f, 0), new Vector3(0.13f, 0.09f, 0.06f), Color.Hex("#7CC6EA"));
        Shapes.Box(g, "LensR", new Vector3(0.08f, 0.01f, 0), new Vector3(0.13f, 0.09f, 0.06f), Color.Hex("#7CC6EA"));
        return g;
    }

    static void Canteen(GameObject root, SchoolDayParts d)
    {
        var r = Shapes.Empty(root, "CanteenExtras", Vector3.Zero);
        GamePlayPeople.Figure(r, "Cook", new Vector3(87, 0, -12.5f), 180, Grown with { Top = Color.White });
        // The hat is a separate object, not a child of the cook, so a change to the cook's
        // position has to be made here too.
        Shapes.Cylinder(r, "CookHat", new Vector3(87, 1.95f, -12.5f), 0.3f, 0.28f, Color.White);
        d.CanteenFood = new[]
        {
            Soup(r, new Vector3(85.6f, 1.1f, -11.3f)),
            Shapes.Box(r, "Bread", new Vector3(87.0f, 1.12f, -11.3f), new Vector3(0.3f, 0.14f, 0.18f), Color.Hex("#D9A15B")),
            Shapes.Ball(r, "Apple", new Vector3(88.4f, 1.15f, -11.3f), 0.18f, Color.Hex("#E4572E")),
        };
        // Her lunch on the table where she sits, shown item by item as she takes them.
        Shapes.Box(r, "MyTray", new Vector3(85, 0.78f, -7.2f), new Vector3(0.7f, 0.03f, 0.45f), Palette.Accent);
        d.TrayFood = new[]
        {
            Soup(r, new Vector3(84.8f, 0.84f, -7.2f)),
            Shapes.Box(r, "Bread", new Vector3(85.1f, 0.86f, -7.3f), new Vector3(0.2f, 0.1f, 0.12f), Color.Hex("#D9A15B")),
            Shapes.Ball(r, "Apple", new Vector3(85.25f, 0.88f, -7.1f), 0.12f, Color.Hex("#E4572E")),
        };
        foreach (var f in d.TrayFood)
            f.SetActive(false);
        Sitting(r, "Lunching", new Vector3(89, 0, -6.5f), 0, CharacterLook.Classmate(2));
        Sitting(r, "Lunching", new Vector3(88, 0, -8.5f), 180, CharacterLook.Classmate(5));
        d.QueuePupil = GamePlayPeople.Figure(r, "QueuePupil", new Vector3(86, 0, -10.6f), 0, CharacterLook.Classmate(1));
        d.QueuePupil.SetActive(false);
    }

    /// <summary>
    /// The broth is a child of the bowl, so its numbers are fractions of the bowl's size: 0.85 of
    /// the 0.24 width is about 0.2, and its top at 0.55 ends just above the rim at 0.5.
    /// </summary>
    static GameObject Soup(GameObject parent, Vector3 at)
    {
        var bowl = Shapes.Cylinder(parent, "Soup", at, 0.24f, 0.1f, Color.White);
        Shapes.Cylinder(bowl, "Broth", new Vector3(0, 0.45f, 0), 0.85f, 0.2f, Color.Hex("#F2A541"));
        return bowl;
    }

    static void ComputerLab(GameObject root, SchoolDayParts d)
    {
        var r = Shapes.Empty(root, "ComputerPeople", Vector3.Zero);
        Sitting(r, "Typing", new Vector3(94, 0, -10.4f), 0, CharacterLook.Classmate(3));
        Sitting(r, "Typing", new Vector3(98, 0, -10.4f), 0, CharacterLook.Classmate(0));
        Sitting(r, "Typing", new Vector3(94, 0, -7.4f), 0, CharacterLook.Classmate(4));
        // The word game on the free computer: a picture over a row of letter tiles, two still blank.
        d.PuzzleScreen = Shapes.Empty(r, "PuzzleScreen", new Vector3(96, 1.1f, -8.085f));
        Shapes.Ball(d.PuzzleScreen, "Apple", new Vector3(0, 0.07f, 0), 0.13f, Color.Hex("#E4572E"));
        Shapes.Box(d.PuzzleScreen, "Leaf", new Vector3(0.03f, 0.15f, 0), new Vector3(0.05f, 0.025f, 0.01f), Color.Hex("#6CC24A"));
        // Tile centres run from -0.2 to 0.2 in steps of 0.1, leaving 0.02 between tiles; the
        // second and third (k 1 and 2) get the pale colour of a blank.
        for (var k = 0; k < 5; k++)
            Shapes.Box(d.PuzzleScreen, "Tile", new Vector3(-0.2f + k * 0.1f, -0.1f, 0), new Vector3(0.08f, 0.08f, 0.01f), k is 1 or 2 ? Color.Hex("#E8F6FC") : Palette.Accent);
    }

    static void Lockers(GameObject root, SchoolDayParts d)
    {
        var r = Shapes.Empty(root, "Lockers", Vector3.Zero);
        Color[] faces = { Color.Hex("#6F86C6"), Color.Hex("#8E7CC3"), Color.Hex("#4DB6AC"), Color.Hex("#6F86C6") };
        for (var i = 0; i < 4; i++)
        {
            var x = 71.6f + i * 0.6f;
            Shapes.Box(r, "Locker", new Vector3(x, 0.9f, -3.62f), new Vector3(0.56f, 1.8f, 0.5f), Color.Hex("#3D3F52"), solid: true);
            // Index 2 is the third locker, and the door number and the note's title both spell
            // that out as fixed text; change all three together. The other doors are fixed panels
            // that share the name LockerDoor, so reach hers through d.LockerDoor.
            if (i == 2)
            {
                // Her locker: a door on a hinge, her bag inside.
                d.LockerDoor = Shapes.Empty(r, "LockerDoor", new Vector3(x - 0.27f, 0.9f, -3.35f));
                // Shifted by half its 0.54 width, the panel has one edge on the parent's origin,
                // so turning the parent swings it like a door instead of spinning it about its
                // middle.
                Shapes.Box(d.LockerDoor, "Panel", new Vector3(0.27f, 0, 0), new Vector3(0.54f, 1.74f, 0.04f), faces[i]);
                Shapes.Text(d.LockerDoor, "Number", new Vector3(0.27f, 0.6f, 0.03f), "3", 0.2f, Color.White);
                d.LockerDoor.AddComponent<Animator>().Controller = new SwingOpenController(Quaternion.Identity, 100);
                // Parented to the locker group and not to the door, so the bag stays put when the
                // door swings.
                d.LockerBag = Shapes.Box(r, "LockerBag", new Vector3(x, 1.0f, -3.6f), new Vector3(0.34f, 0.38f, 0.14f), Color.Hex("#E4572E"));
            }
            else
                Shapes.Box(r, "LockerDoor", new Vector3(x, 0.9f, -3.36f), new Vector3(0.54f, 1.74f, 0.03f), faces[i]);
        }
        // The noticeboard with the code note.
        Shapes.Box(r, "Noticeboard", new Vector3(67.6f, 1.6f, -3.84f), new Vector3(1.8f, 1.1f, 0.05f), Color.Hex("#C8955C"));
        // Depth order matters on this wall: the board's front is at z -3.815, the note's at -3.79
        // and the writing at -3.78, so each layer shows in front of the last.
        Shapes.Box(r, "Note", new Vector3(67.9f, 1.6f, -3.8f), new Vector3(0.8f, 0.55f, 0.02f), Color.Hex("#FFF3B0"));
        // The writing is always on the note, so the bell's cutscene shows it too; from inside the
        // classroom its solid front wall hides it.
        var writing = Shapes.Empty(r, "NoteWriting", new Vector3(67.9f, 1.6f, -3.78f));
        Shapes.Text(writing, "NoteTitle", new Vector3(0, 0.13f, 0), "Locker 3", 0.14f, Color.Hex("#2D3142"));
        Shapes.Text(writing, "NoteCode", new Vector3(0, -0.07f, 0), LockerCode, 0.22f, Color.Hex("#E4572E"));
        Shapes.Box(r, "Poster", new Vector3(67.1f, 1.65f, -3.8f), new Vector3(0.5f, 0.7f, 0.02f), Color.Hex("#A8D8F0"));
    }

    static void Shop(GameObject root, SchoolParts s, SchoolDayParts d)
    {
        var r = Shapes.Empty(root, "ShoppingList", Vector3.Zero);
        d.ShelfGoods = new[]
        {
            Milk(r, new Vector3(109.65f, 1.0f, -0.8f)),
            Shapes.Box(r, "Bread", new Vector3(114.15f, 1.0f, -1.6f), new Vector3(0.2f, 0.16f, 0.34f), Color.Hex("#D9A15B")),
            Shapes.Ball(r, "Apples", new Vector3(118.65f, 1.0f, -0.8f), 0.22f, Color.Hex("#6CC24A")),
        };
        // As a child, the tag disappears with its item, and its size and height scale with the
        // item's.
        foreach (var g in d.ShelfGoods)
            Shapes.Box(g, "Tag", new Vector3(0, 0.9f, 0), new Vector3(0.3f, 0.3f, 0.3f), Palette.Accent);
        d.TrolleyGoods = new[]
        {
            Milk(s.Trolley, new Vector3(-0.14f, 0.9f, -0.2f)),
            Shapes.Box(s.Trolley, "Bread", new Vector3(0.12f, 0.88f, -0.05f), new Vector3(0.2f, 0.16f, 0.34f), Color.Hex("#D9A15B")),
            Shapes.Ball(s.Trolley, "Apples", new Vector3(0, 0.9f, 0.22f), 0.22f, Color.Hex("#6CC24A")),
        };
        foreach (var g in d.TrolleyGoods)
            g.SetActive(false);
        foreach (var (x, z) in new[] { (-0.25f, -0.38f), (0.25f, -0.38f), (-0.25f, 0.38f), (0.25f, 0.38f) })
            Shapes.Box(s.Trolley, "Leg", new Vector3(x, 0.33f, z), new Vector3(0.04f, 0.5f, 0.04f), Color.Hex("#C9D3D9"));
        Shapes.Box(s.Trolley, "HandleBar", new Vector3(0, 0.92f, 0.47f), new Vector3(0.04f, 0.26f, 0.04f), Color.Hex("#C9D3D9"));
        GamePlayPeople.Figure(r, "Cashier", new Vector3(124.2f, 0, 2.3f), 180, Grown with { Top = Palette.Success });
        d.ShoppingGirl = GamePlayPeople.Figure(root, "ShoppingGirl", new Vector3(100, 0, 9.2f), -90, CharacterLook.GirlHome);
        d.ShoppingGirl.SetActive(false);
    }

    /// <summary>
    /// The label box is 1.05 times the carton's width and depth, which makes it a band just outside
    /// the white faces; at exactly 1 the surfaces would coincide and flicker.
    /// </summary>
    static GameObject Milk(GameObject parent, Vector3 at)
    {
        var m = Shapes.Box(parent, "Milk", at, new Vector3(0.14f, 0.26f, 0.14f), Color.White);
        Shapes.Box(m, "Label", new Vector3(0, 0, 0), new Vector3(1.05f, 0.4f, 1.05f), Color.Hex("#5C7AEA"));
        return m;
    }

    /// <summary>The prize-giving stage in the yard: shown only by the last activity.</summary>
    static void Stage(GameObject root, SchoolDayParts d)
    {
        d.Stage = Shapes.Empty(root, "Stage", Vector3.Zero);
        var st = d.Stage;
        // The platform's top is at y 0.5, which is also the height of the head teacher's feet and
        // of the prize table's underside, so these have to change together.
        Shapes.Box(st, "Platform", new Vector3(74, 0.25f, -1.6f), new Vector3(6, 0.5f, 2.6f), Color.Hex("#8E7CC3"), solid: true);
        Shapes.Box(st, "Step", new Vector3(74, 0.12f, 0.0f), new Vector3(1.6f, 0.25f, 0.6f), Color.Hex("#6F86C6"));
        Shapes.Box(st, "PostL", new Vector3(71.2f, 1.6f, -2.6f), new Vector3(0.15f, 3.2f, 0.15f), Color.White);
        Shapes.Box(st, "PostR", new Vector3(76.8f, 1.6f, -2.6f), new Vector3(0.15f, 3.2f, 0.15f), Color.White);
        Shapes.Box(st, "Banner", new Vector3(74, 2.8f, -2.6f), new Vector3(5.4f, 0.7f, 0.05f), Palette.Primary);
        Shapes.Text(st, "BannerText", new Vector3(74, 2.8f, -2.55f), "PRIZE GIVING", 0.4f, Color.White, outline: true);
        Shapes.Box(st, "PrizeTable", new Vector3(75.8f, 0.9f, -1.8f), new Vector3(0.9f, 0.8f, 0.6f), Color.Hex("#F4F1EA"));
        // The origin is at the height of the table top, 0.9 + 0.4 = 1.3; cup and foot hang from
        // it, so the trophy moves as one.
        d.Trophy = Shapes.Empty(st, "Trophy", new Vector3(75.8f, 1.3f, -1.8f));
        // A cone turned upside down is the cup.
        Shapes.Mesh(d.Trophy, "Cup", PrimitiveMesh.Cone, new Vector3(0, 0.12f, 0), new Vector3(0.3f, 0.3f, 0.3f), Palette.Accent).Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        Shapes.Cylinder(d.Trophy, "Foot", new Vector3(0, -0.08f, 0), 0.2f, 0.1f, Palette.Accent);
        GamePlayPeople.Figure(st, "HeadTeacher", new Vector3(75.0f, 0.5f, -2.0f), 180, Grown with { Top = Color.Hex("#34456B") });
        // i % 3 is the place in the row and i / 3, in whole numbers, is the row; the second row is
        // shifted 0.5 to stand between the first. Pupil 4 gets x 70 + 1.1 + 0.5 = 71.6 and z 3.8.
        for (var i = 0; i < 6; i++)
            GamePlayPeople.Figure(st, "Audience", new Vector3(70.0f + (i % 3) * 1.1f + (i / 3) * 0.5f, 0, 2.6f + (i / 3) * 1.2f), 0, CharacterLook.Classmate(i));
        d.StageGirl = GamePlayPeople.SchoolGirl(st, "StageGirl", new Vector3(74, 0, 1.2f), 0);
        d.StageGirl.SetActive(false);
        d.Confetti = new GameObject[10];
        Color[] colours = { Palette.Primary, Palette.Accent, Palette.Secondary, Palette.Success, Color.Hex("#8E7CC3") };
        for (var i = 0; i < d.Confetti.Length; i++)
        {
            // The ten pieces run from x 71.5 to 76.45, above the banner, and the remainder goes
            // through the five colours twice.
            d.Confetti[i] = Shapes.Box(st, "Confetti", new Vector3(71.5f + i * 0.55f, 4.5f, -1.2f), new Vector3(0.12f, 0.02f, 0.12f), colours[i % colours.Length]);
            d.Confetti[i].SetActive(false);
        }
        // Hides the whole set. StageGirl and the confetti also have their own inactive flags, so
        // showing the stage does not show them; they must be activated separately.
        d.Stage.SetActive(false);
    }
}

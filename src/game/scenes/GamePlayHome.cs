/*
 * Builds the girl's home out of simple shapes and hands back the pieces that the story later
 * moves, shows or hides. Build makes a root at the origin, lays floors and walls, then fills the
 * three rooms; each room method hangs its shapes under that root and stores the needed ones in the
 * shared HomeParts. The root and the rooms sit at the origin, so positions are house coordinates,
 * with the floor at y 0 and north towards negative z. Objects that appear later are built here and
 * left inactive. Several positions are repeated as keys in the cutscenes, so both places must
 * change together.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>What the home holds, for the activities' wiring.</summary>
public sealed class HomeParts
{
    /// <summary>
    /// Parent of the whole house, created before the other fields are filled, because every room is
    /// hung under it.
    /// </summary>
    public GameObject Root = null!;
    public GameObject AlarmClock = null!;
    /// <summary>
    /// The ringing text, kept apart from the clock so that it can be shown on its own while the
    /// clock is shaken by its own move.
    /// </summary>
    public GameObject AlarmRinging = null!;
    public GameObject BathroomDoor = null!;
    public GameObject BathroomLight = null!;
    public GameObject Basin = null!;
    public GameObject WardrobeLeftDoor = null!;
    public GameObject WardrobeRightDoor = null!;
    public GameObject DeskBag = null!;
    public GameObject FridgeTopDoor = null!;
    public GameObject FridgeBottomDoor = null!;
    public GameObject OvenDoor = null!;
    /// <summary>
    /// Runs parallel to FoodOnCounter: index 0 is milk, 1 eggs and 2 juice in both arrays, so a new
    /// food must take the same index in each.
    /// </summary>
    public GameObject[] FoodInFridge = null!;
    public GameObject[] FoodOnCounter = null!;
    /// <summary>
    /// Parent of the plate, egg, glass and mug, so one switch shows the whole meal.
    /// </summary>
    public GameObject Breakfast = null!;
    /// <summary>
    /// A double for cutscenes 0 and 1 only; MorningGirl serves cutscene 2 and CookingGirl cutscene
    /// 3. Each is inactive until its cutscene activates it.
    /// </summary>
    public GameObject SleepingGirl = null!;
    public GameObject CookingGirl = null!;
    public GameObject MorningGirl = null!;
    public GameObject CeilingFan = null!;
}

/// <summary>
/// The girl's home in warm pastels: a bedroom (bed, alarm clock, wardrobe, desk, ceiling fan), a
/// bathroom behind a door, and an open kitchen with a two-door fridge, an oven and a dining table.
/// The house spans x -8..8, z -6..6; the front door opens south onto the street.
/// </summary>
public static class GamePlayHome
{
    /// <summary>
    /// The default height in Wall. The coats of paint (2.6 high, centred at 1.3) and the front door
    /// lintel (top at 2.4 + 0.2) repeat the figure as plain numbers, so a new height must be
    /// carried over to them.
    /// </summary>
    public const float WallHeight = 2.6f;

    /// <summary>The floors cover x -8..8, z -6..6.</summary>
    public const float HalfWidth = 8f, HalfDepth = 6f;
    /// <summary>
    /// Walls are centred on their line, so each reaches 0.1 to either side of it; the inner faces
    /// of the outer walls therefore lie at x 7.9 and z 5.9, not at 8 and 6.
    /// </summary>
    const float WallThickness = 0.2f;

    static readonly Color WallBedroom = Color.Hex("#F6C6C0");
    static readonly Color WallKitchen = Color.Hex("#FBE3C4");
    static readonly Color WallBath = Color.Hex("#CDEBEA");
    static readonly Color WallOutside = Color.Hex("#F2D3A2");
    static readonly Color FloorWood = Color.Hex("#D9A273");
    static readonly Color FloorTile = Color.Hex("#E6F4F1");
    static readonly Color FloorKitchen = Color.Hex("#EBD5B3");
    static readonly Color Wood = Color.Hex("#A86F45");
    static readonly Color DarkWood = Color.Hex("#7A4B2E");
    static readonly Color White = Color.Hex("#FAFAFA");
    static readonly Color Steel = Color.Hex("#C9D3D9");

    /// <summary>
    /// The root has to exist before the other calls, which all parent to it. The result is complete
    /// only after Kitchen returns, since that call also builds the fridge and its food.
    /// </summary>
    public static HomeParts Build()
    {
        var h = new HomeParts { Root = Shapes.Empty(null, "Home", Vector3.Zero) };
        Floors(h.Root);
        Walls(h.Root);
        Bedroom(h);
        Bathroom(h);
        Kitchen(h);
        return h;
    }

    /// <summary>
    /// The four floors meet without overlapping: bedroom x -8..0, z -6..0; bathroom x -8..-3, z
    /// 0..6; hall x -3..0, z 0..6; kitchen x 0..8 over the full depth. Each is 0.2 thick and
    /// centred at y -0.1, which puts its top at y 0, just above the grass at -0.01.
    /// </summary>
    static void Floors(GameObject home)
    {
        Shapes.Box(home, "FloorBedroom", new Vector3(-4, -0.1f, -3), new Vector3(8, 0.2f, 6), FloorWood);
        Shapes.Box(home, "FloorBath", new Vector3(-5.5f, -0.1f, 3), new Vector3(5, 0.2f, 6), FloorTile);
        Shapes.Box(home, "FloorHall", new Vector3(-1.5f, -0.1f, 3), new Vector3(3, 0.2f, 6), FloorWood);
        // Checker tiles in the kitchen: one textured floor rather than a box per tile.
        var kitchen = Shapes.Box(home, "FloorKitchen", new Vector3(4, -0.1f, 0), new Vector3(8, 0.2f, 12), Color.White);
        // Replaces the plain material that came with the box. The texture scale of 1 by 1.5 has
        // the same proportion as the 8 by 12 floor, which keeps the checks square.
        kitchen.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("KitchenTiles", Color.White)
        {
            Texture = Texture.Checker("KitchenTiles", FloorKitchen, Color.Hex("#F7E8CF"), cells: 8, size: 128),
            TextureScale = new Vector2(1, 1.5f),
        };
    }

    /// <summary>
    /// Stands a solid wall on the line between two points, with its foot at y 0. The ends may come
    /// in either order, but the line must run along x or z: the thickness is only the minimum for
    /// each side, so a slanted line would give a block filling its whole rectangle. For (-8, -6) to
    /// (8, -6) the size is 16 by 2.6 by 0.2 and the centre (0, 1.3, -6).
    /// </summary>
    static GameObject Wall(GameObject parent, string name, float x0, float z0, float x1, float z1, Color color, float height = WallHeight)
    {
        var size = new Vector3(MathF.Max(MathF.Abs(x1 - x0), WallThickness), height, MathF.Max(MathF.Abs(z1 - z0), WallThickness));
        return Shapes.Box(parent, name, new Vector3((x0 + x1) / 2, height / 2, (z0 + z1) / 2), size, color, solid: true);
    }

    /// <summary>
    /// Openings are simply stretches where no wall is placed, so moving a door means changing the
    /// ends of the walls on both sides of it as well as the door itself.
    /// </summary>
    static void Walls(GameObject home)
    {
        // Its inner face is covered everywhere: by the rooms' coats of paint and the walls meeting it.
        Wall(home, "WallNorth", -8, -6, 8, -6, WallOutside).GetComponent<MeshRenderer>()!.Mesh = PrimitiveMesh.BoxWithoutFront;
        Wall(home, "WallWest", -8, -6, -8, 6, WallOutside);
        Wall(home, "WallEast", 8, -6, 8, 6, WallOutside);
        // The front door gap is x 4.4..6.0.
        Wall(home, "WallSouthWest", -8, 6, 4.4f, 6, WallOutside);
        Wall(home, "WallSouthEast", 6.0f, 6, 8, 6, WallOutside);
        // Fills the gap from y 2.2 to the wall top at 2.6, across x 4.4..6.0. At 0.22 deep it
        // stands slightly proud of the 0.2 walls, so their faces don't coincide. Cutscene 4 walks
        // the girl out beneath it along x 5.2, the middle of the gap.
        Shapes.Box(home, "FrontDoorLintel", new Vector3(5.2f, 2.4f, 6), new Vector3(1.6f, 0.4f, 0.22f), WallOutside);
        Shapes.Box(home, "Doormat", new Vector3(5.2f, 0.01f, 6.8f), new Vector3(1.4f, 0.02f, 0.8f), Palette.Primary);
        // Bedroom against kitchen; bedroom against bathroom with the door gap x -6.3..-4.7; bathroom against hall.
        Wall(home, "WallBedroomKitchen", 0, -6, 0, 0, WallBedroom);
        Wall(home, "WallBedroomBathA", -8, 0, -6.3f, 0, WallBath);
        Wall(home, "WallBedroomBathB", -4.7f, 0, -3, 0, WallBath);
        // The last inner wall. Nothing stands on z 0 between x -3 and 0, nor on x 0 between z 0
        // and 6, so bedroom, hall and kitchen join without a door and only the bathroom is closed
        // off.
        Wall(home, "WallBathHall", -3, 0, -3, 6, WallBath);
        // Inner faces: a coloured skin so every room reads at a glance.
        Shapes.Box(home, "BedroomPaint", new Vector3(-4, 1.3f, -5.88f), new Vector3(7.8f, 2.6f, 0.04f), WallBedroom);
        // Together the two coats cover x -7.9..-0.1 and 0.1..7.9 at full wall height, with their
        // backs on the wall's inner face at z -5.9. The north wall's mesh has no face there, so a
        // narrower or lower coat would leave a hole.
        Shapes.Box(home, "KitchenPaint", new Vector3(4, 1.3f, -5.88f), new Vector3(7.8f, 2.6f, 0.04f), WallKitchen);
        // Centred at z -5.85, the panes reach 0.035 further into the room than the paint, which
        // ends at -5.86; set any deeper they would vanish behind it.
        Shapes.Box(home, "BedroomWindow", new Vector3(-3.2f, 1.6f, -5.85f), new Vector3(1.8f, 1.1f, 0.05f), Color.Hex("#A8D8F0"));
        Shapes.Box(home, "KitchenWindow", new Vector3(4.2f, 1.7f, -5.85f), new Vector3(1.6f, 0.9f, 0.05f), Color.Hex("#A8D8F0"));
    }

    /// <summary>Where the ceiling fan's hub hangs: over the middle of the bed.</summary>
    public static readonly Vector3 FanAt = new(-6.6f, 2.35f, -3.6f);

    /// <summary>
    /// Furnishes the bedroom and stores the clock, ringing text, wardrobe doors, bag, fan and two
    /// of the cutscene doubles in the parts.
    /// </summary>
    static void Bedroom(HomeParts h)
    {
        var room = Shapes.Empty(h.Root, "Bedroom", Vector3.Zero);
        Shapes.Box(room, "Rug", new Vector3(-3.8f, 0.01f, -2.6f), new Vector3(3.2f, 0.02f, 2.2f), Color.Hex("#FF9F80"));
        // Bed with headboard, blanket and pillow.
        Shapes.Box(room, "BedFrame", new Vector3(-6.6f, 0.25f, -3.7f), new Vector3(2.0f, 0.5f, 3.2f), Wood, solid: true);
        Shapes.Box(room, "Headboard", new Vector3(-6.6f, 0.75f, -5.3f), new Vector3(2.1f, 1.1f, 0.16f), DarkWood, solid: true);
        Shapes.Box(room, "Mattress", new Vector3(-6.6f, 0.56f, -3.7f), new Vector3(1.9f, 0.14f, 3.0f), White);
        Shapes.Box(room, "Blanket", new Vector3(-6.6f, 0.66f, -3.2f), new Vector3(1.96f, 0.1f, 2.1f), Color.Hex("#FFD166"));
        Shapes.Box(room, "BlanketStripe", new Vector3(-6.6f, 0.72f, -3.9f), new Vector3(1.98f, 0.04f, 0.3f), Palette.Primary);
        Shapes.Box(room, "Pillow", new Vector3(-6.6f, 0.72f, -4.75f), new Vector3(1.3f, 0.2f, 0.55f), White);
        // Nightstand and the alarm clock.
        Shapes.Box(room, "Nightstand", new Vector3(-5.0f, 0.3f, -5.4f), new Vector3(0.7f, 0.6f, 0.6f), Wood, solid: true);
        // Stands on the nightstand, whose top is at y 0.6. Cutscene 1 shakes the clock with keys
        // around this same position, so moving it here alone would make it jump when that cutscene
        // plays.
        h.AlarmClock = Shapes.Box(room, "AlarmClock", new Vector3(-5.0f, 0.76f, -5.4f), new Vector3(0.36f, 0.3f, 0.18f), Palette.Failure);
        Shapes.Box(h.AlarmClock, "Face", new Vector3(0, 0, -0.52f), new Vector3(0.8f, 0.8f, 0.1f), White);
        Shapes.Ball(h.AlarmClock, "BellL", new Vector3(-0.35f, 0.6f, 0), 0.4f, Palette.Accent);
        Shapes.Ball(h.AlarmClock, "BellR", new Vector3(0.35f, 0.6f, 0), 0.4f, Palette.Accent);
        h.AlarmRinging = Shapes.Text(room, "AlarmRinging", new Vector3(-5.0f, 1.35f, -5.4f), "RING! RING!", 0.32f, Palette.Accent, outline: true).GameObject;
        // Silent at the start of the scene; cutscene 1 switches it on and leaves it on when it
        // ends.
        h.AlarmRinging.SetActive(false);
        // Wardrobe with two swinging doors.
        Shapes.Box(room, "Wardrobe", new Vector3(-1.4f, 1.1f, -5.5f), new Vector3(2.0f, 2.2f, 0.8f), Color.Hex("#C98B5B"), solid: true);
        // The doors are hinged at the wardrobe's outer edges, x -2.4 and -0.4, and each is 1.0
        // wide, so they meet in the middle at -1.4. Their panels point opposite ways from the
        // hinges, which is why the angles have opposite signs: that swings both to the same side.
        h.WardrobeLeftDoor = SwingDoor(room, "WardrobeLeftDoor", new Vector3(-2.4f, 1.1f, -5.08f), 1.0f, 2.1f, Color.Hex("#E8A87C"), hingeOnLeft: true, openDegrees: -100);
        h.WardrobeRightDoor = SwingDoor(room, "WardrobeRightDoor", new Vector3(-0.4f, 1.1f, -5.08f), 1.0f, 2.1f, Color.Hex("#E8A87C"), hingeOnLeft: false, openDegrees: 100);
        Shapes.Box(room, "ClothesRail", new Vector3(-1.4f, 1.8f, -5.4f), new Vector3(1.8f, 0.05f, 0.05f), Steel);
        Shapes.Box(room, "Uniform", new Vector3(-1.0f, 1.4f, -5.4f), new Vector3(0.5f, 0.7f, 0.1f), Color.Hex("#34456B"));
        Shapes.Box(room, "Dress", new Vector3(-1.8f, 1.4f, -5.4f), new Vector3(0.5f, 0.7f, 0.1f), Palette.Secondary);
        // Desk with the school bag.
        Shapes.Box(room, "Desk", new Vector3(-0.6f, 0.38f, -3.0f), new Vector3(0.9f, 0.76f, 1.6f), Wood, solid: true);
        Shapes.Box(room, "Books", new Vector3(-0.6f, 0.84f, -3.5f), new Vector3(0.5f, 0.16f, 0.35f), Palette.Secondary);
        h.DeskBag = Shapes.Box(room, "DeskBag", new Vector3(-0.6f, 0.96f, -2.7f), new Vector3(0.4f, 0.4f, 0.22f), Palette.Failure);
        // The ceiling fan turns on its clip over the bed, where she never walks: over the rug it
        // swept between the follow camera and her.
        Shapes.Cylinder(room, "FanRod", new Vector3(FanAt.X, 2.5f, FanAt.Z), 0.06f, 0.3f, Steel);
        // The turning part is an empty object at the hub's centre, so the hub and blades circle
        // that point, while the rod hangs on the room and stays still.
        h.CeilingFan = Shapes.Empty(room, "CeilingFan", FanAt);
        Shapes.Cylinder(h.CeilingFan, "Hub", Vector3.Zero, 0.28f, 0.14f, Color.White);
        for (var i = 0; i < 4; i++)
        {
            // Each arm is a pivot at the hub turned by a further 90 degrees, so the same blade
            // offset along x points four ways. A blade covers 0.1 to 1.0 from the centre and so
            // starts inside the hub, whose radius is 0.14.
            var arm = Shapes.Empty(h.CeilingFan, "BladeArm" + i, Vector3.Zero);
            arm.Transform.LocalEulerAngles = new Vector3(0, i * 90, 0);
            Shapes.Box(arm, "Blade", new Vector3(0.55f, 0, 0), new Vector3(0.9f, 0.03f, 0.2f), Color.Hex("#E8A87C"));
        }
        var clips = h.CeilingFan.AddComponent<LegacyAnimation>();
        clips.AddClip(Clips.CeilingFanRotate());
        h.CeilingFan.AddComponent<PlayCeilingFanAnimation>().TurnFanOn = true;
        // Who lies in bed in the morning's cutscenes.
        h.SleepingGirl = GamePlayPeople.Figure(room, "SleepingGirl", new Vector3(-6.6f, 0.55f, -3.6f), 180, CharacterLook.GirlHome);
        // Cutscenes 0 and 1 only activate this figure and set no pose, so the lying pose has to be
        // chosen here.
        h.SleepingGirl.GetComponent<Animator>()!.SetBool("Sleep", true);
        h.SleepingGirl.SetActive(false);
        // Starts where the first key of cutscene 2 puts her; from then on that cutscene's keys
        // decide both place and heading.
        h.MorningGirl = GamePlayPeople.Figure(room, "MorningGirl", new Vector3(-5.5f, 0, -1.2f), 0, CharacterLook.GirlHome);
        h.MorningGirl.SetActive(false);
    }

    static void Bathroom(HomeParts h)
    {
        var room = Shapes.Empty(h.Root, "Bathroom", Vector3.Zero);
        // With the hinge at x -6.3 and a width of 1.6, the panel ends at -4.7 and fills the gap
        // between the two bathroom walls exactly. It is the one swinging door built solid, since
        // it closes off a room.
        h.BathroomDoor = SwingDoor(room, "BathroomDoor", new Vector3(-6.3f, 1.1f, 0), 1.6f, 2.2f, Color.Hex("#FFFFFF"), hingeOnLeft: true, openDegrees: -90, solid: true);
        // Hung on the door's pivot, so it swings along with the panel; 1.4 from the hinge puts it
        // near the free edge.
        Shapes.Box(h.BathroomDoor, "Knob", new Vector3(1.4f, 0, -0.08f), new Vector3(0.08f, 0.08f, 0.08f), Palette.Accent);
        // Basin with a mirror.
        Shapes.Box(room, "BasinStand", new Vector3(-7.6f, 0.42f, 3.0f), new Vector3(0.5f, 0.84f, 0.7f), White, solid: true);
        h.Basin = Shapes.Box(room, "Basin", new Vector3(-7.5f, 0.9f, 3.0f), new Vector3(0.7f, 0.14f, 0.9f), Color.White);
        Shapes.Box(room, "Tap", new Vector3(-7.75f, 1.05f, 3.0f), new Vector3(0.08f, 0.16f, 0.08f), Steel);
        Shapes.Box(room, "Mirror", new Vector3(-7.86f, 1.65f, 3.0f), new Vector3(0.05f, 0.8f, 0.7f), Color.Hex("#BFE6F5"));
        // An empty parent serves as the switch: turning it on or off takes the lamp with it. It
        // starts off.
        h.BathroomLight = Shapes.Empty(room, "BathroomLight", Vector3.Zero);
        Shapes.Mesh(h.BathroomLight, "Lamp", PrimitiveMesh.Sphere, new Vector3(-7.75f, 2.2f, 3.0f), new Vector3(0.3f, 0.2f, 0.3f), Color.Hex("#FFF3B0"));
        h.BathroomLight.SetActive(false);
        // Bathtub, toilet and a towel.
        Shapes.Box(room, "Bathtub", new Vector3(-5.4f, 0.3f, 5.2f), new Vector3(2.6f, 0.6f, 1.2f), White, solid: true);
        Shapes.Box(room, "Water", new Vector3(-5.4f, 0.56f, 5.2f), new Vector3(2.3f, 0.06f, 0.9f), Color.Hex("#7CC6EA"));
        Shapes.Box(room, "Toilet", new Vector3(-3.6f, 0.22f, 1.0f), new Vector3(0.5f, 0.44f, 0.7f), White, solid: true);
        Shapes.Box(room, "Cistern", new Vector3(-3.3f, 0.6f, 1.0f), new Vector3(0.2f, 0.5f, 0.6f), White);
        Shapes.Box(room, "Towel", new Vector3(-7.85f, 1.3f, 4.6f), new Vector3(0.06f, 0.7f, 0.5f), Palette.Primary);
        Shapes.Box(room, "BathMat", new Vector3(-6.8f, 0.01f, 3.0f), new Vector3(0.9f, 0.02f, 1.2f), Palette.Secondary);
    }

    /// <summary>
    /// Furnishes the kitchen and stores the oven door, the breakfast and the cooking double; Fridge
    /// adds the rest to the same room.
    /// </summary>
    static void Kitchen(HomeParts h)
    {
        var room = Shapes.Empty(h.Root, "Kitchen", Vector3.Zero);
        // Counter with a stove and an oven under it.
        Shapes.Box(room, "Counter", new Vector3(3.4f, 0.45f, -5.5f), new Vector3(4.4f, 0.9f, 0.8f), White, solid: true);
        Shapes.Box(room, "Worktop", new Vector3(3.4f, 0.92f, -5.5f), new Vector3(4.5f, 0.06f, 0.86f), Color.Hex("#8FA3AD"));
        Shapes.Box(room, "OvenFront", new Vector3(2.0f, 0.42f, -5.09f), new Vector3(0.9f, 0.7f, 0.04f), Color.Hex("#3D3F52"));
        // The pivot lies at the foot of the door, and the panel rises from 0.01 to 0.63 above it,
        // so the door can drop open instead of swinging sideways.
        h.OvenDoor = Shapes.Empty(room, "OvenDoor", new Vector3(2.0f, 0.1f, -5.06f));
        Shapes.Box(h.OvenDoor, "Panel", new Vector3(0, 0.32f, 0), new Vector3(0.86f, 0.62f, 0.05f), Color.Hex("#596173"));
        Shapes.Box(h.OvenDoor, "Glass", new Vector3(0, 0.34f, -0.03f), new Vector3(0.6f, 0.34f, 0.02f), Color.Hex("#FFB56B"));
        // SwingDoor is not used here because it hinges a panel at its side. This one turns 80
        // degrees about the x axis, and cutscene 3 works it through the same "Open" flag as the
        // other doors.
        h.OvenDoor.AddComponent<Animator>().Controller = new SwingOpenController(Quaternion.Identity, 80, Vector3.UnitX);
        for (var i = 0; i < 2; i++)
            Shapes.Cylinder(room, "Burner" + i, new Vector3(1.75f + i * 0.5f, 0.96f, -5.5f), 0.32f, 0.03f, Color.Hex("#2D3142"));
        Shapes.Cylinder(room, "Pan", new Vector3(1.75f, 1.0f, -5.5f), 0.36f, 0.08f, Color.Hex("#3D3F52"));
        Shapes.Box(room, "Sink", new Vector3(4.4f, 0.94f, -5.5f), new Vector3(0.8f, 0.04f, 0.5f), Steel);
        Fridge(h, room);
        // Dining table with chairs and what breakfast puts on it.
        Shapes.Box(room, "TableTop", new Vector3(4.2f, 0.76f, 2.2f), new Vector3(2.4f, 0.08f, 1.4f), Wood, solid: true);
        Shapes.Box(room, "TableLegs", new Vector3(4.2f, 0.36f, 2.2f), new Vector3(2.0f, 0.72f, 1.0f), DarkWood, solid: true);
        Shapes.Box(room, "Tablecloth", new Vector3(4.2f, 0.81f, 2.2f), new Vector3(1.2f, 0.02f, 1.44f), Color.Hex("#FFB3A7"));
        // The step of 2 gives only -1 and 1, hence chairs at x 3.5 and 4.9. Cutscene 3 seats the
        // girl at (3.5, 0, 3.3), exactly on the first, and the breakfast plate is set at the same
        // x, so the three must move together.
        for (var i = -1; i <= 1; i += 2)
        {
            Shapes.Box(room, "ChairSeat" + i, new Vector3(4.2f + i * 0.7f, 0.45f, 3.3f), new Vector3(0.55f, 0.08f, 0.55f), Wood);
            Shapes.Box(room, "ChairBack" + i, new Vector3(4.2f + i * 0.7f, 0.85f, 3.56f), new Vector3(0.55f, 0.7f, 0.06f), Wood);
        }
        h.Breakfast = Shapes.Empty(room, "Breakfast", Vector3.Zero);
        Shapes.Cylinder(h.Breakfast, "Plate", new Vector3(3.5f, 0.83f, 2.5f), 0.42f, 0.03f, White);
        Shapes.Mesh(h.Breakfast, "Egg", PrimitiveMesh.Sphere, new Vector3(3.5f, 0.86f, 2.5f), new Vector3(0.22f, 0.05f, 0.22f), Palette.Accent);
        Shapes.Cylinder(h.Breakfast, "Glass", new Vector3(3.9f, 0.92f, 2.4f), 0.12f, 0.2f, Color.Hex("#FFA630"));
        Shapes.Cylinder(h.Breakfast, "Mug", new Vector3(3.1f, 0.9f, 2.3f), 0.13f, 0.16f, White);
        // Cutscene 3 shows the meal at 3.5 seconds, when she sits down, and leaves it on the table
        // afterwards.
        h.Breakfast.SetActive(false);
        // Placed at the stove, on the first key of cutscene 3. The same double later jumps to the
        // chair as the camera changes shot.
        h.CookingGirl = GamePlayPeople.SchoolGirl(room, "CookingGirl", new Vector3(2.0f, 0, -4.4f), 0);
        h.CookingGirl.SetActive(false);
        // A picture and a plant so the room feels lived in.
        Shapes.Box(room, "Picture", new Vector3(7.88f, 1.6f, 2.2f), new Vector3(0.04f, 0.8f, 1.1f), Palette.Secondary);
        Shapes.Cylinder(room, "PlantPot", new Vector3(7.4f, 0.25f, 5.4f), 0.45f, 0.5f, Palette.Primary, solid: true);
        Shapes.Ball(room, "Plant", new Vector3(7.4f, 0.8f, 5.4f), 0.8f, Palette.Success);
    }

    /// <summary>
    /// Builds the fridge with two independent doors, the food behind each and a second, hidden set
    /// of the same food on the counter. The doors come first because the shelf watchers at the end
    /// read their animators.
    /// </summary>
    static void Fridge(HomeParts h, GameObject room)
    {
        var mint = Color.Hex("#BFE8DF");
        Shapes.Box(room, "FridgeBody", new Vector3(6.9f, 1.0f, -5.5f), new Vector3(1.1f, 2.0f, 0.8f), mint, solid: true);
        Shapes.Box(room, "FridgeInside", new Vector3(6.9f, 1.0f, -5.08f), new Vector3(0.96f, 1.86f, 0.02f), Color.Hex("#EEF7F5"));
        Shapes.Box(room, "FridgeShelf", new Vector3(6.9f, 1.28f, -5.12f), new Vector3(0.96f, 0.03f, 0.1f), Color.White);
        // Both doors hinge at x 7.45, the right edge of the body, and reach 1.1 to the left edge
        // at 6.35. The upper one covers y 0.74..1.98 and the lower 0.03..0.69, so they don't
        // touch.
        h.FridgeTopDoor = SwingDoor(room, "FridgeTopDoor", new Vector3(7.45f, 1.36f, -5.06f), 1.1f, 1.24f, mint, hingeOnLeft: false, openDegrees: 105);
        Shapes.Box(h.FridgeTopDoor, "Handle", new Vector3(-1.0f, -0.3f, -0.06f), new Vector3(0.05f, 0.45f, 0.06f), Steel);
        h.FridgeBottomDoor = SwingDoor(room, "FridgeBottomDoor", new Vector3(7.45f, 0.36f, -5.06f), 1.1f, 0.66f, mint, hingeOnLeft: false, openDegrees: 105);
        Shapes.Box(h.FridgeBottomDoor, "Handle", new Vector3(-1.0f, 0.18f, -0.06f), new Vector3(0.05f, 0.3f, 0.06f), Steel);
        // What lies behind each door shows only while that door is open; picked, it sits on the counter.
        var top = Shapes.Empty(room, "TopShelf", Vector3.Zero);
        var bottom = Shapes.Empty(room, "BottomShelf", Vector3.Zero);
        var milk = Shapes.Box(top, "Milk", new Vector3(6.6f, 1.5f, -5.2f), new Vector3(0.2f, 0.36f, 0.16f), White);
        // The only food on the lower shelf: the eggs need the bottom door open, the milk and juice
        // the top one.
        var eggs = Shapes.Box(bottom, "Eggs", new Vector3(6.9f, 0.3f, -5.2f), new Vector3(0.5f, 0.14f, 0.22f), Color.Hex("#F4E1C1"));
        var juice = Shapes.Box(top, "Juice", new Vector3(7.15f, 1.5f, -5.2f), new Vector3(0.2f, 0.36f, 0.16f), Color.Hex("#FFA630"));
        // The order follows the foods, not the shelves, and must stay equal to that of
        // FoodOnCounter below.
        h.FoodInFridge = new[] { milk, eggs, juice };
        var onCounter = Shapes.Empty(room, "PickedFood", Vector3.Zero);
        // Separate copies, not the fridge's own objects, so a food on the counter stays visible
        // when its shelf is hidden. The heights put each base on the worktop at y 0.95: milk 1.13
        // - 0.18, eggs 1.02 - 0.07.
        h.FoodOnCounter = new[]
        {
            Shapes.Box(onCounter, "MilkPicked", new Vector3(5.2f, 1.13f, -5.5f), new Vector3(0.2f, 0.36f, 0.16f), White),
            Shapes.Box(onCounter, "EggsPicked", new Vector3(5.6f, 1.02f, -5.5f), new Vector3(0.5f, 0.14f, 0.22f), Color.Hex("#F4E1C1")),
            Shapes.Box(onCounter, "JuicePicked", new Vector3(4.9f, 1.13f, -5.5f), new Vector3(0.2f, 0.36f, 0.16f), Color.Hex("#FFA630")),
        };
        foreach (var f in h.FoodOnCounter)
            f.SetActive(false);
        // The shelves start closed; their watchers hang on the room, which stays active.
        var topWatch = Shapes.Empty(room, "TopShelfWatch", Vector3.Zero);
        // The watcher shows or hides the whole shelf, not the single foods, so a food switched off
        // by itself stays hidden when the door is opened again.
        topWatch.AddComponent<ShowWhileOpen>(s => { s.Door = h.FridgeTopDoor.GetComponent<Animator>(); s.Contents = top; });
        var bottomWatch = Shapes.Empty(room, "BottomShelfWatch", Vector3.Zero);
        bottomWatch.AddComponent<ShowWhileOpen>(s => { s.Door = h.FridgeBottomDoor.GetComponent<Animator>(); s.Contents = bottom; });
        top.SetActive(false);
        bottom.SetActive(false);
    }

    /// <summary>A door on a hinge pivot at <paramref name="hinge"/>: the panel reaches away from it and swings on "Open".</summary>
    static GameObject SwingDoor(GameObject parent, string name, Vector3 hinge, float width, float height, Color color, bool hingeOnLeft, float openDegrees, bool solid = false)
    {
        // The pivot's height is the middle of the panel, not its foot, so a door standing on the
        // floor needs a hinge at half its height, as the bathroom door has with 1.1 for 2.2.
        var pivot = Shapes.Empty(parent, name, hinge);
        var dir = hingeOnLeft ? 1f : -1f;
        // The panel's centre lies half a width from the hinge. For the fridge, -1 * 1.1 / 2 =
        // -0.55 from x 7.45 gives 6.9, the centre of its body.
        Shapes.Box(pivot, "Panel", new Vector3(dir * width / 2, 0, 0), new Vector3(width, height, 0.07f), color, solid);
        // The animator sits on the pivot, so everything hung there turns with the panel. The angle
        // is used as given: its sign is not taken from the hinge side, so the caller must choose
        // it to suit.
        pivot.AddComponent<Animator>().Controller = new SwingOpenController(Quaternion.Identity, openDegrees);
        return pivot;
    }
}

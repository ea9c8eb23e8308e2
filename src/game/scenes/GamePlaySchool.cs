/*
 * Builds the school and the supermarket out of simple shapes and returns the objects and standing
 * spots the rest of the scene needs. Build lays the yard, fence and room shells first; then one
 * method per room adds its furniture and stores the matching spot in the shared SchoolParts. The
 * grouping objects sit at the origin, so the numbers here are world metres, and a spot does not
 * follow if its group is moved. Rooms and furniture are placed by separate numbers that have to
 * agree.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>What the school and the supermarket hold, for the activities' wiring.</summary>
public sealed class SchoolParts
{
    /// <summary>
    /// Parent of both the school and the supermarket, so switching it off hides the two together;
    /// GamePlayScene does that for activities that stay at home.
    /// </summary>
    public GameObject Root = null!;
    /// <summary>
    /// On the ground 1.8 m inside the fence line (z 6.2 against 8), in the middle of the gate.
    /// </summary>
    public Vector3 GateInside;
    /// <summary>
    /// Floor points at y 0, each set clear of the solid furniture it belongs to, so a body placed
    /// there does not start inside a collider. Moving a desk, bench or counter means moving its
    /// spot too.
    /// </summary>
    public Vector3 ClassDesk, LabBench, CanteenCounter, ComputerDesk, Blackboard;
    public Vector3 Checkout, TrolleyAt;
    public GameObject Trolley = null!;
    /// <summary>
    /// Holds only the items, not the shelves. GamePlayScene switches it off after the build and
    /// hands it to the supermarket's zone.
    /// </summary>
    public GameObject ShopGoods = null!;
}

/// <summary>
/// The school in cool blues and lilacs north of the road (gate x 78..82 on the fence at z 8; a
/// classroom, a chemistry lab, a canteen and a computer lab in a row behind the yard) and the
/// supermarket in fresh greens further east, with shelves of goods and a trolley.
/// </summary>
public static class GamePlaySchool
{
    /// <summary>
    /// Centre of the gate: the rails, gate posts, arch, sign and GateInside are worked out from it,
    /// with the opening taken as 2 m to either side.
    /// </summary>
    public const float GateX = 80f;

    /// <summary>The school's name, over the rooms and on the sign over the gate.</summary>
    public const string SchoolName = "SUNNY HILL SCHOOL";

    /// <summary>A camera nearer than this (metres) to the school's name over the rooms does not draw it.</summary>
    public const float SchoolNameHiddenWithin = 7f;
    const float FenceZ = 8f;
    /// <summary>
    /// The shells, roofline and school name follow the front and back lines, but most furniture and
    /// the standing spots use fixed z values, so changing these lines alone would leave the
    /// furniture behind.
    /// </summary>
    const float RoomsFrontZ = -4f;
    const float RoomsBackZ = -13f;
    const float WallHeight = 3f;

    static readonly Color Yard = Color.Hex("#C9D6E3");
    static readonly Color SchoolWall = Color.Hex("#B8C7E8");
    static readonly Color Trim = Color.Hex("#6F86C6");
    static readonly Color Desk = Color.Hex("#D9B38C");

    public static SchoolParts Build()
    {
        var s = new SchoolParts { Root = Shapes.Empty(null, "School", Vector3.Zero) };
        Shapes.Box(s.Root, "Yard", new Vector3(83, -0.02f, -3), new Vector3(38, 0.06f, 22), Yard);
        Fence(s.Root);
        // Four rooms side by side, each open to the yard through a door gap in its front wall.
        Room(s.Root, "Classroom", 66, 74, Color.Hex("#DCE6F7"));
        Room(s.Root, "ChemistryLab", 74, 82, Color.Hex("#D5F0EC"));
        Room(s.Root, "Canteen", 82, 92, Color.Hex("#F3E6F7"));
        Room(s.Root, "ComputerLab", 92, 100, Color.Hex("#E0E4F0"));
        // Each room builds only its west wall and borrows the next room's as its east wall; the
        // last room has no neighbour, so this closes it at x 100.
        Wall(s.Root, "SchoolEnd", 100, RoomsBackZ, 100, RoomsFrontZ);
        // Spans x 65.8 to 100.2, just past the outer faces of the end walls, and rests on their
        // tops at 3 m.
        Shapes.Box(s.Root, "Roofline", new Vector3(83, WallHeight + 0.15f, RoomsFrontZ), new Vector3(34.4f, 0.3f, 0.4f), Trim);
        // Big letters over the rooms, read from the yard; from right under them they would fill the view.
        Shapes.Text(s.Root, "SchoolName", new Vector3(83, WallHeight + 0.9f, RoomsFrontZ), SchoolName, 0.9f, Color.White, outline: true).HideNearerThan = SchoolNameHiddenWithin;
        Classroom(s);
        ChemistryLab(s);
        Canteen(s);
        ComputerLab(s);
        Flagpole(s.Root, new Vector3(88, 0, 3));
        s.GateInside = new Vector3(GateX, 0, 6.2f);
        Supermarket(s);
        return s;
    }

    static void Wall(GameObject parent, string name, float x0, float z0, float x1, float z1, Color? color = null)
    {
        // Walls must run along x or z. The zero-length axis is raised to a thickness of 0.25, so a
        // classroom side wall from z -13 to -4 becomes 0.25 by 3 by 9; a slanted pair of ends
        // would give a solid block filling the whole rectangle.
        var size = new Vector3(MathF.Max(MathF.Abs(x1 - x0), 0.25f), WallHeight, MathF.Max(MathF.Abs(z1 - z0), 0.25f));
        Shapes.Box(parent, name, new Vector3((x0 + x1) / 2, WallHeight / 2, (z0 + z1) / 2), size, color ?? SchoolWall, solid: true);
    }

    static void Fence(GameObject root)
    {
        var fence = Shapes.Empty(root, "Fence", Vector3.Zero);
        // Posts stand at 64.5, 66 and so on up to 100.5; those at 78, 79.5 and 81 are left out for
        // the gate. They are only for show, since the solid rails do the stopping.
        for (var x = 64.5f; x < 102; x += 1.5f)
            if (x < GateX - 2 || x > GateX + 2)
                Shapes.Box(fence, "Post", new Vector3(x, 0.6f, FenceZ), new Vector3(0.12f, 1.2f, 0.12f), Color.White);
        // The rails end at the gate opening: this one runs from 64 to 78 (centre 71, length 14)
        // and the east one from 82 to 102 (centre 92, length 20).
        Shapes.Box(fence, "RailWest", new Vector3((64 + GateX - 2) / 2, 1.0f, FenceZ), new Vector3(GateX - 2 - 64, 0.12f, 0.1f), Color.White, solid: true);
        Shapes.Box(fence, "RailEast", new Vector3((GateX + 2 + 102) / 2, 1.0f, FenceZ), new Vector3(102 - GateX - 2, 0.12f, 0.1f), Color.White, solid: true);
        // Centred 2.1 m from the middle and 0.4 wide, the posts cover the rail ends and leave 3.8
        // m to walk through. The arch is as wide as their outer edges and is not solid.
        Shapes.Box(fence, "GatePostL", new Vector3(GateX - 2.1f, 1.3f, FenceZ), new Vector3(0.4f, 2.6f, 0.4f), Trim, solid: true);
        Shapes.Box(fence, "GatePostR", new Vector3(GateX + 2.1f, 1.3f, FenceZ), new Vector3(0.4f, 2.6f, 0.4f), Trim, solid: true);
        Shapes.Box(fence, "GateArch", new Vector3(GateX, 2.75f, FenceZ), new Vector3(4.6f, 0.4f, 0.4f), Trim);
        Shapes.Box(fence, "GateSign", new Vector3(GateX, 3.25f, FenceZ), new Vector3(2.4f, 0.6f, 0.12f), Palette.Accent);
        // World text faces the camera, so one line reads from the street and from the yard.
        Shapes.Text(fence, "GateSignName", new Vector3(GateX, 3.25f, FenceZ + 0.1f), SchoolName, 0.26f, Palette.TextDark);
        Wall(fence, "FenceWestEnd", 64, RoomsFrontZ, 64, FenceZ, Color.White);
        Wall(fence, "FenceEastEnd", 102, RoomsFrontZ, 102, FenceZ, Color.White);
    }

    static void Room(GameObject root, string name, float x0, float x1, Color floor)
    {
        var room = Shapes.Empty(root, name, Vector3.Zero);
        var mid = (x0 + x1) / 2;
        // Slightly smaller than the room so its edges stay under the walls, with its top at 0.04,
        // above the yard's 0.01, so the yard that runs beneath does not show through.
        Shapes.Box(room, "Floor", new Vector3(mid, 0.02f, (RoomsFrontZ + RoomsBackZ) / 2), new Vector3(x1 - x0 - 0.2f, 0.04f, RoomsFrontZ - RoomsBackZ - 0.2f), floor);
        Wall(room, "Back", x0, RoomsBackZ, x1, RoomsBackZ);
        Wall(room, "Side", x0, RoomsBackZ, x0, RoomsFrontZ);
        // Door gap of 2 metres in the middle of the front wall.
        Wall(room, "FrontL", x0, RoomsFrontZ, mid - 1, RoomsFrontZ);
        Wall(room, "FrontR", mid + 1, RoomsFrontZ, x1, RoomsFrontZ);
        Shapes.Box(room, "DoorFrame", new Vector3(mid, 2.6f, RoomsFrontZ), new Vector3(2.2f, 0.3f, 0.3f), Trim);
        // The object name doubles as the sign text unless a case gives another, so a new room with
        // a two-word name needs its own case.
        Shapes.Text(room, "Sign", new Vector3(mid, 2.2f, RoomsFrontZ + 0.2f), name switch
        {
            "ChemistryLab" => "Chemistry Lab",
            "ComputerLab" => "Computer Lab",
            _ => name,
        }, 0.36f, Color.White, outline: true);
    }

    static void Classroom(SchoolParts s)
    {
        var r = Shapes.Empty(s.Root, "ClassroomProps", Vector3.Zero);
        // The board's back is about 5 mm off the face of the 0.25 thick wall, and the chalk text
        // sits in front of the board, so neither is buried.
        Shapes.Box(r, "Blackboard", new Vector3(70, 1.6f, RoomsBackZ + 0.16f), new Vector3(4, 1.4f, 0.06f), Color.Hex("#2F5D50"));
        Shapes.Text(r, "Chalk", new Vector3(70, 1.7f, RoomsBackZ + 0.22f), "2 + 2 = 4", 0.34f, Color.White);
        Shapes.Box(r, "TeacherDesk", new Vector3(70, 0.4f, -11), new Vector3(1.8f, 0.8f, 0.8f), Color.Hex("#A86F45"), solid: true);
        // Desks stand at x 68, 70 and 72 and z -8.6 and -6.6. That leaves 0.9 m between
        // neighbours, enough for the girl's body, which is 0.56 m across.
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 3; col++)
                Shapes.Box(r, "Desk", new Vector3(68 + col * 2, 0.38f, -8.6f + row * 2), new Vector3(1.1f, 0.76f, 0.7f), Desk, solid: true);
        s.ClassDesk = new Vector3(70, 0, -5.6f);
        s.Blackboard = new Vector3(71.8f, 0, -11.6f);
    }

    static void ChemistryLab(SchoolParts s)
    {
        var r = Shapes.Empty(s.Root, "LabProps", Vector3.Zero);
        Color[] liquids = { Color.Hex("#6CC24A"), Color.Hex("#9B5DE5"), Color.Hex("#5C7AEA"), Color.Hex("#FF7A59") };
        for (var i = 0; i < 2; i++)
        {
            var z = -10.5f + i * 3.2f;
            Shapes.Box(r, "Bench", new Vector3(78, 0.45f, z), new Vector3(5, 0.9f, 1.0f), Color.Hex("#F4F1EA"), solid: true);
            Shapes.Box(r, "BenchTop", new Vector3(78, 0.92f, z), new Vector3(5.1f, 0.06f, 1.1f), Color.Hex("#3D3F52"));
            for (var k = 0; k < 4; k++)
            {
                var x = 76.2f + k * 1.2f;
                // Adding the bench index shifts the colours by one, so the first bench starts with
                // liquid 0 and the second with liquid 1, and facing flasks differ.
                Shapes.Mesh(r, "Flask", PrimitiveMesh.Cone, new Vector3(x, 1.1f, z), new Vector3(0.3f, 0.3f, 0.3f), liquids[(k + i) % liquids.Length]);
                Shapes.Cylinder(r, "Neck", new Vector3(x, 1.32f, z), 0.08f, 0.16f, Color.Hex("#E8F6FC"));
            }
        }
        s.LabBench = new Vector3(78, 0, -6.2f);
    }

    static void Canteen(SchoolParts s)
    {
        var r = Shapes.Empty(s.Root, "CanteenProps", Vector3.Zero);
        Shapes.Box(r, "Counter", new Vector3(87, 0.5f, -11.6f), new Vector3(7, 1.0f, 0.9f), Color.Hex("#F2A7A0"), solid: true);
        for (var k = 0; k < 5; k++)
            Shapes.Cylinder(r, "Tray", new Vector3(84.5f + k * 1.3f, 1.05f, -11.6f), 0.6f, 0.05f, k % 2 == 0 ? Palette.Accent : Palette.Secondary);
        for (var t = 0; t < 2; t++)
        {
            // The tables, centred at x 85 and 89, leave a 1.4 m aisle in line with the door at 87,
            // straight to the counter. Only the table is solid; the benches do not stop her.
            Shapes.Box(r, "Table", new Vector3(85 + t * 4, 0.38f, -7.5f), new Vector3(2.6f, 0.76f, 1.2f), Color.Hex("#D9B38C"), solid: true);
            Shapes.Box(r, "BenchN", new Vector3(85 + t * 4, 0.22f, -8.5f), new Vector3(2.6f, 0.44f, 0.4f), Color.Hex("#8E7CC3"));
            Shapes.Box(r, "BenchS", new Vector3(85 + t * 4, 0.22f, -6.5f), new Vector3(2.6f, 0.44f, 0.4f), Color.Hex("#8E7CC3"));
        }
        s.CanteenCounter = new Vector3(87, 0, -10.4f);
    }

    static void ComputerLab(SchoolParts s)
    {
        var r = Shapes.Empty(s.Root, "ComputerProps", Vector3.Zero);
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 3; col++)
            {
                // Floor point of one workplace; desk, monitor and screen are offsets from it. The
                // screen lies on the monitor's +z face, towards the door and the ComputerDesk
                // spot.
                var at = new Vector3(94 + col * 2, 0, -11 + row * 3);
                Shapes.Box(r, "Desk", at + new Vector3(0, 0.38f, 0), new Vector3(1.5f, 0.76f, 0.8f), Color.Hex("#C9D3D9"), solid: true);
                Shapes.Box(r, "Monitor", at + new Vector3(0, 1.1f, -0.15f), new Vector3(0.8f, 0.5f, 0.06f), Color.Hex("#2D3142"));
                Shapes.Box(r, "Screen", at + new Vector3(0, 1.1f, -0.11f), new Vector3(0.7f, 0.4f, 0.02f), Color.Hex("#7CC6EA"));
            }
        s.ComputerDesk = new Vector3(96, 0, -6.8f);
    }

    static void Flagpole(GameObject root, Vector3 at)
    {
        // The point passed in is the foot of the pole: a 5 m cylinder is centred 2.5 m above it.
        Shapes.Cylinder(root, "Flagpole", at + new Vector3(0, 2.5f, 0), 0.12f, 5f, Color.White, solid: true);
        Shapes.Box(root, "Flag", at + new Vector3(0.7f, 4.5f, 0), new Vector3(1.3f, 0.8f, 0.04f), Palette.Primary);
    }

    static void Supermarket(SchoolParts s)
    {
        var root = Shapes.Empty(s.Root, "Supermarket", Vector3.Zero);
        var green = Color.Hex("#CDEFC4");
        // GamePlayScene's SupermarketZone covers exactly this rectangle (centre 117, -2, size 22
        // by 16) with numbers of its own, so resizing the shop means changing the zone as well.
        const float x0 = 106, x1 = 128, zBack = -10, zFront = 6;
        Shapes.Box(root, "Floor", new Vector3((x0 + x1) / 2, 0.02f, (zBack + zFront) / 2), new Vector3(x1 - x0, 0.04f, zFront - zBack), Color.Hex("#F1FAEE"));
        Wall(root, "Back", x0, zBack, x1, zBack, green);
        Wall(root, "West", x0, zBack, x0, zFront, green);
        Wall(root, "East", x1, zBack, x1, zFront, green);
        // The front wall stops at 115 and resumes at 119, leaving a 4 m entrance centred on x 117
        // like the awning and the shop name.
        Wall(root, "FrontL", x0, zFront, 115, zFront, green);
        Wall(root, "FrontR", 119, zFront, x1, zFront, green);
        Shapes.Box(root, "Awning", new Vector3(117, 2.9f, zFront + 0.6f), new Vector3(6, 0.2f, 1.4f), Palette.Success);
        Shapes.Text(root, "ShopName", new Vector3(117, 3.6f, zFront), "FRESH MART", 0.8f, Color.White, outline: true);
        // Shelves of goods, shown while the player is inside.
        s.ShopGoods = Shapes.Empty(root, "Goods", Vector3.Zero);
        Color[] goods = { Color.Hex("#E4572E"), Palette.Accent, Color.Hex("#6CC24A"), Color.Hex("#5C7AEA"), Color.Hex("#FF7A59") };
        for (var i = 0; i < 4; i++)
        {
            var x = 109 + i * 4.5f;
            // Parented to the shop rather than to Goods, so the shelf stays visible and solid
            // while the items are hidden.
            Shapes.Box(root, "Shelf", new Vector3(x, 0.9f, -3), new Vector3(1.0f, 1.8f, 7), Color.Hex("#E8F5E0"), solid: true);
            // Even k puts an item on the shelf's west face and odd k on the east, so each side
            // gets three per level. The colour index moves on with shelf, level and place: shelf
            // 1, level 2, k 3 gives 6 % 5 = 1.
            for (var level = 0; level < 3; level++)
                for (var k = 0; k < 6; k++)
                    Shapes.Box(s.ShopGoods, "Item", new Vector3(x + (k % 2 == 0 ? -0.56f : 0.56f), 0.45f + level * 0.55f, -5.8f + k * 1.1f), new Vector3(0.16f, 0.3f, 0.7f), goods[(i + level + k) % goods.Length]);
        }
        Shapes.Box(root, "Checkout", new Vector3(124, 0.5f, 3.2f), new Vector3(2.2f, 1.0f, 0.9f), Palette.Secondary, solid: true);
        Shapes.Box(root, "Till", new Vector3(124.5f, 1.2f, 3.2f), new Vector3(0.5f, 0.4f, 0.4f), Color.Hex("#3D3F52"));
        s.Checkout = new Vector3(124, 0, 4.6f);
        s.Trolley = Trolley(root, new Vector3(114, 0, 4));
        // Repeats the position given to the trolley above, as a plain value that stays put if the
        // trolley object is moved; keep the two equal.
        s.TrolleyAt = new Vector3(114, 0, 4);
    }

    static GameObject Trolley(GameObject parent, Vector3 at)
    {
        var t = Shapes.Empty(parent, "Trolly", at);
        var steel = Color.Hex("#C9D3D9");
        Shapes.Box(t, "Basket", new Vector3(0, 0.75f, 0), new Vector3(0.6f, 0.45f, 0.9f), steel.WithAlpha(1f));
        // Narrower than the basket but reaching 1.0 against its 0.975, so the pale top shows
        // inside a steel rim.
        Shapes.Box(t, "BasketInside", new Vector3(0, 0.8f, 0), new Vector3(0.52f, 0.4f, 0.82f), Color.Hex("#E8F5E0"));
        Shapes.Box(t, "Handle", new Vector3(0, 1.05f, 0.5f), new Vector3(0.62f, 0.05f, 0.05f), Palette.Success);
        foreach (var (x, z) in new[] { (-0.25f, -0.38f), (0.25f, -0.38f), (-0.25f, 0.38f), (0.25f, 0.38f) })
            Shapes.Ball(t, "Wheel", new Vector3(x, 0.08f, z), 0.14f, Color.Hex("#2D3142"));
        return t;
    }
}

/*
 * Builds a street from primitive shapes and hands back the objects that other code needs to reach.
 * Build is the way in: it makes one root, lays the road, pavements and markings under it, calls
 * helpers for the traffic light, trees, houses and car, then adds two hidden figures and a crowd.
 * The results travel back in a StreetParts. Order matters in two places: the root comes first
 * because the scenery hangs from it, and the car must exist before the zone attached to it.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>What the street holds, for the activities' wiring.</summary>
public sealed class StreetParts
{
    /// <summary>
    /// Build sets this and the other fields before it returns. The null! only silences the
    /// compiler, so a StreetParts created elsewhere holds nulls until its creator fills it.
    /// </summary>
    public GameObject Root = null!;
    public GameObject Car = null!;
    public GameObject Mum = null!;
    public GameObject WalkingGirl = null!;
    public Crowd Crowd = null!;
    public GameObject Crossing = null!;
}

/// <summary>
/// The street in front of the home: a road running east (+X) past the school and the
/// supermarket, pavements, trees, a traffic light, a zebra crossing the pedestrians use, and the
/// family car. The road lies at z 9.5..15.5.
/// </summary>
public static class GamePlayStreet
{
    /// <summary>
    /// Moves the road, its stripes, the crossing and the car. The pavements, front path, traffic
    /// light and crowd path have their z written as numbers in Build, so they must be changed by
    /// hand along with it.
    /// </summary>
    public const float RoadZ = 12.5f;
    /// <summary>
    /// Shared by the zebra, the traffic light and the two middle points of the crowd's path, so
    /// these move together. The path's ends at x 16 and 64 stay put, and the crossing has to lie
    /// between them for the walkers to keep heading east.
    /// </summary>
    public const float CrossingX = 40f;
    public const float West = -20f;
    public const float East = 140f;

    /// <summary>The road and its pavements cover z 8.5..16.5.</summary>
    public const float PavementNorthZ = 8.5f, PavementSouthZ = 16.5f;

    static readonly Color Asphalt = Color.Hex("#5B6170");
    static readonly Color Pavement = Color.Hex("#D8D2C8");
    public static readonly Color Grass = Color.Hex("#9BD67A");

    public static StreetParts Build(Template puff)
    {
        var s = new StreetParts { Root = Shapes.Empty(null, "Street", Vector3.Zero) };
        // With the present ends the length is 160 and the middle 60. Boxes are placed by their
        // centre, so both values are needed to span West to East exactly.
        var length = East - West;
        var mid = (East + West) / 2;
        Shapes.Box(s.Root, "Road", new Vector3(mid, -0.0f, RoadZ), new Vector3(length, 0.02f, 6), Asphalt);
        Shapes.Box(s.Root, "PavementNorth", new Vector3(mid, 0.0f, 9.0f), new Vector3(length, 0.04f, 1.0f), Pavement);
        Shapes.Box(s.Root, "PavementSouth", new Vector3(mid, 0.0f, 16.0f), new Vector3(length, 0.04f, 1.0f), Pavement);
        // Covers z 6.5 to 8.5, so it ends flush with the outer edge of the north pavement.
        Shapes.Box(s.Root, "FrontPath", new Vector3(5.2f, 0.0f, 7.5f), new Vector3(1.4f, 0.04f, 2.0f), Pavement);
        // Stripes are 2 long and start every 4, leaving gaps of 2; their centres run from -18 to
        // 138. At height 0.015 their undersides rest on the road's top at 0.01.
        for (var x = West + 2; x < East; x += 4)
            Shapes.Box(s.Root, "Stripe", new Vector3(x, 0.015f, RoadZ), new Vector3(2f, 0.01f, 0.18f), Color.White);
        // The zebra crossing and its traffic light, whose lamp cycles red, amber, green.
        s.Crossing = Shapes.Empty(s.Root, "Crossing", new Vector3(CrossingX, 0, RoadZ));
        // These positions are relative to the crossing, which is centred on the road. The six bars
        // therefore sit at z 10 to 15 in the world, one unit apart.
        for (var i = 0; i < 6; i++)
            Shapes.Box(s.Crossing, "Zebra", new Vector3(0, 0.015f, -2.5f + i), new Vector3(2.2f, 0.01f, 0.5f), Color.White);
        TrafficLight(s.Root, new Vector3(CrossingX - 1.6f, 0, 8.9f));
        // Candidates are -14, -3, 8, 19 and so on; the test below drops -3 and 8, leaving a gap
        // opposite the home. The x % 2 term staggers the row: x 19 gives z 18.6 and x 30 gives
        // 17.6.
        for (var x = West + 6; x < East; x += 11)
            if (x < -9 || x > 10)
                Tree(s.Root, new Vector3(x, 0, 17.6f + (x % 2)));
        for (var x = 14f; x < 62; x += 9)
            Tree(s.Root, new Vector3(x, 0, 6.5f));
        // Houses across the road so the street is not empty.
        for (var i = 0; i < 5; i++)
            House(s.Root, new Vector3(-6 + i * 14, 0, 22), i);

        // Puts the car at z 11, in the half of the road nearer the home.
        s.Car = Car(s.Root, new Vector3(11.5f, 0, RoadZ - 1.5f));
        s.Mum = GamePlayPeople.Figure(s.Root, "Mum", new Vector3(8.5f, 0, 9.2f), 180, GamePlayPeople.Mum);
        // Both figures start hidden but are returned in the parts, so whoever wires an activity
        // can show them when needed.
        s.Mum.SetActive(false);
        s.WalkingGirl = GamePlayPeople.SchoolGirl(s.Root, "WalkingGirl", new Vector3(5.2f, 0, 5), 180);
        s.WalkingGirl.SetActive(false);

        // Pedestrians walk the far pavement and cross at the zebra; a zone in front of the car clears them from its way.
        var crowdObject = Shapes.Empty(s.Root, "Crowd", Vector3.Zero);
        s.Crowd = crowdObject.AddComponent<Crowd>(c =>
        {
            c.Count = 6;
            // The points are walked as a line: along the south pavement, over the zebra, then on
            // along the north pavement. The second and third must share CrossingX, or the walkers
            // would cross the road at a slant, off the bars.
            c.Path.Add(new Vector3(16, 0, 16));
            c.Path.Add(new Vector3(CrossingX, 0, 16));
            c.Path.Add(new Vector3(CrossingX, 0, 9));
            c.Path.Add(new Vector3(64, 0, 9));
            c.RespawnDelay = 3f;
            // The factory below captures this counter, so it lives on after Build and each
            // pedestrian made gets the next look: 0, 1, 2. It is not wrapped at Count, so
            // Classmate receives 6 and above once more than six have been made.
            var n = 0;
            c.Pedestrian = new Template("Pedestrian", () => GamePlayPeople.Figure(null, "Pedestrian", Vector3.Zero, 0, CharacterLook.Classmate(n++)));
        });
        // Being a child of the car, the zone travels and turns with it. It spans local z -4.4 to
        // -2.0, starting right at the bumper, and is 2.4 wide against the body's 1.8.
        var clearWay = Shapes.Zone(s.Car, "CarDestroyer", new Vector3(0, 0.9f, -3.2f), new Vector3(2.4f, 1.8f, 2.4f));
        clearWay.AddComponent<Destroyer>().explodeFX = puff;
        return s;
    }

    static void TrafficLight(GameObject parent, Vector3 at)
    {
        var pole = Shapes.Empty(parent, "TrafficLight", at);
        Shapes.Cylinder(pole, "Pole", new Vector3(0, 1.3f, 0), 0.14f, 2.6f, Color.Hex("#3D3F52"), solid: true);
        Shapes.Box(pole, "Head", new Vector3(0, 2.8f, 0), new Vector3(0.4f, 0.9f, 0.35f), Color.Hex("#2D3142"));
        var lamp = Shapes.Ball(pole, "Lamp", new Vector3(0, 2.8f, 0.19f), 0.3f, Palette.Failure);
        var cycle = lamp.AddComponent<ChangeMaterial>();
        // The lamp is built in the colour of the last entry, so a pass through the array from its
        // start changes colour at the first step and ends on the colour it began with.
        cycle.material = new[] { Shapes.Mat(Palette.Accent, unlit: true), Shapes.Mat(Palette.Success, unlit: true), Shapes.Mat(Palette.Failure, unlit: true) };
    }

    static void Tree(GameObject parent, Vector3 at)
    {
        var t = Shapes.Empty(parent, "Tree", at);
        // The centre height is half the length, which stands the trunk on the ground. Only the
        // trunk is marked solid, not the crowns.
        Shapes.Cylinder(t, "Trunk", new Vector3(0, 0.7f, 0), 0.3f, 1.4f, Color.Hex("#8D5A3B"), solid: true);
        Shapes.Ball(t, "Crown", new Vector3(0, 2.0f, 0), 1.8f, Color.Hex("#5FB85A"));
        Shapes.Ball(t, "Crown2", new Vector3(0.3f, 2.6f, 0.2f), 1.1f, Color.Hex("#6CC24A"));
    }

    static void House(GameObject parent, Vector3 at, int i)
    {
        Color[] walls = { Color.Hex("#F6C6C0"), Color.Hex("#CDEBEA"), Color.Hex("#FBE3C4"), Color.Hex("#D9D1F2"), Color.Hex("#F2D3A2") };
        var h = Shapes.Empty(parent, "House", at);
        // The colour index wraps, so a sixth house would reuse the first colour. The door and
        // windows sit at z -2.52, just proud of the wall face at -2.5 and facing the road.
        Shapes.Box(h, "Walls", new Vector3(0, 1.6f, 0), new Vector3(7, 3.2f, 5), walls[i % walls.Length], solid: true);
        Shapes.Mesh(h, "Roof", PrimitiveMesh.Cone, new Vector3(0, 4.0f, 0), new Vector3(8.4f, 1.6f, 6.2f), Color.Hex("#C8643B"));
        Shapes.Box(h, "Door", new Vector3(0, 0.9f, -2.52f), new Vector3(1.0f, 1.8f, 0.05f), Color.Hex("#8D5A3B"));
        Shapes.Box(h, "WindowL", new Vector3(-2.2f, 1.8f, -2.52f), new Vector3(1.1f, 0.9f, 0.05f), Color.Hex("#A8D8F0"));
        Shapes.Box(h, "WindowR", new Vector3(2.2f, 1.8f, -2.52f), new Vector3(1.1f, 0.9f, 0.05f), Color.Hex("#A8D8F0"));
    }

    /// <summary>The family car: faces -Z in its own frame, so a placement's rotation points its nose.</summary>
    public static GameObject Car(GameObject parent, Vector3 at)
    {
        var car = Shapes.Empty(parent, "Car", at);
        // Turns the nose from -Z to +X, so the car points east along the road. A caller that wants
        // another heading overwrites this angle.
        car.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var red = Color.Hex("#E4572E");
        var body = Shapes.Box(car, "Body", new Vector3(0, 0.62f, 0), new Vector3(1.8f, 0.6f, 3.9f), red, solid: true);
        body.GetComponent<MeshRenderer>()!.DropShadow = true;
        Shapes.Box(car, "Cabin", new Vector3(0, 1.18f, 0.2f), new Vector3(1.6f, 0.56f, 2.1f), red);
        Shapes.Box(car, "Windscreen", new Vector3(0, 1.18f, -0.86f), new Vector3(1.5f, 0.46f, 0.04f), Color.Hex("#A8D8F0"));
        Shapes.Box(car, "RearWindow", new Vector3(0, 1.18f, 1.26f), new Vector3(1.5f, 0.46f, 0.04f), Color.Hex("#A8D8F0"));
        // One box serves both sides: at 1.62 wide it pokes 0.01 out of each side of the 1.6 cabin.
        Shapes.Box(car, "SideWindows", new Vector3(0, 1.2f, 0.2f), new Vector3(1.62f, 0.4f, 1.9f), Color.Hex("#A8D8F0"));
        Shapes.Box(car, "Bumper", new Vector3(0, 0.42f, -1.97f), new Vector3(1.82f, 0.2f, 0.08f), Color.Hex("#C9D3D9"));
        Shapes.Ball(car, "HeadlightL", new Vector3(-0.6f, 0.66f, -1.95f), 0.26f, Color.Hex("#FFF3B0"));
        Shapes.Ball(car, "HeadlightR", new Vector3(0.6f, 0.66f, -1.95f), 0.26f, Color.Hex("#FFF3B0"));
        foreach (var (x, z) in new[] { (-0.92f, -1.25f), (0.92f, -1.25f), (-0.92f, 1.25f), (0.92f, 1.25f) })
        {
            var wheel = Shapes.Cylinder(car, "Wheel", new Vector3(x, 0.36f, z), 0.72f, 0.26f, Color.Hex("#2D3142"));
            // Lays the cylinder's upright axis along the axle. The hub is a child of the wheel and
            // takes this turn from it.
            wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            Shapes.Cylinder(wheel, "Hub", Vector3.Zero, 0.5f, 1.05f, Color.Hex("#C9D3D9"));
        }
        return car;
    }
}

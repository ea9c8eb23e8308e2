/*
 * Builds the shapes, colliders, tags and controllers of the cafe round's counter, and the scenery
 * behind it. Room and Decorations take the camera's height; the other public methods each make one
 * prop at the X and Y of the given point, with the depth fixed at Z, and return its controller
 * with its fields filled in. Shapes are layered in small depth steps from Back toward the camera.
 * States such as a lit lamp or an open lid are look groups of a LookSwitch, named with the same
 * strings as the Look entries given to the controller, so both must change together.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.CafeRound;

/// <summary>
/// The things on the cafe counter: ingredient dispensers, the grill, the serving plate, the trash
/// bin, the drink dispensers, the coffee maker and the candy jar, plus the room around them. The
/// round's targets and pickable things have their origin at the pointer's depth; their shapes sit
/// behind it so a carried item is always drawn in front.
/// </summary>
public static class CafeCounterProps
{
    const float Z = PressPick.PointerDepth;

    // How far behind its origin a prop's shapes start.
    const float Back = -1.3f;

    // The room's bands from the camera's straight-on view: the wall above the wainscot, the
    // wainscot above the counter. Each stops a little behind the band in front of it, as what
    // lies wholly behind that band is never seen.
    const float WainscotTop = 0.3f;
    /// <summary>
    /// The top edge of the box "Counter" in Room, −2.3 + 3.5 / 2. It is a separate number, so
    /// moving or resizing that box means changing this as well, or the wainscot may end too high
    /// and leave a gap.
    /// </summary>
    const float CounterTop = -0.55f;
    /// <summary>
    /// How far a band runs on behind what covers it, so that no gap opens at the seam. A wall panel
    /// splits it between its sides, with 0.05 behind each neighbouring stripe.
    /// </summary>
    const float HiddenOverlap = 0.1f;
    /// <summary>
    /// Must stay beyond the outermost stripes, which stand at −9 and 9: below 9.125 the two end
    /// panels would get a negative width.
    /// </summary>
    const float WallHalfWidth = 12f;
    const float StripeEvery = 1.5f, StripeWidth = 0.35f;

    /// <summary>
    /// Turns a left and a right edge into the centre and width a box needs, so x1 must be greater
    /// than x0. The panel's face lies at −9 + 0.1 = −8.9, just behind the stripes, whose backs are
    /// at −8.875.
    /// </summary>
    static void WallPanel(GameObject room, float x0, float x1, float mid, float height) =>
        Shapes.Box(room, "Wall", new Vector3((x0 + x1) / 2, mid, -9), new Vector3(x1 - x0, height, 0.2f), CafeArt.Wall);

    /// <summary>
    /// The camera height moves only the top of the wall; windows, wainscot and counter keep fixed
    /// heights. With camY at 1 the wall runs from 0.2 to 7.5.
    /// </summary>
    public static void Room(float camY)
    {
        var room = new GameObject("Room");
        // Back wall in cream with stripes, wood wainscot, a window with sky.
        var wallTop = camY + 6.5f;
        var wallBottom = WainscotTop - HiddenOverlap;
        var wallMid = (wallTop + wallBottom) / 2;
        // The wall between the stripes only, each panel reaching a little behind the stripes beside
        // it: seen straight on, a panel's sides have no area, and behind a stripe nothing shows.
        var from = -WallHalfWidth;
        // Goes from left to right, with "from" holding the left edge of the next panel. At i = −6
        // the stripe is at −9, the panel covers −12 to −9.125, and "from" becomes −8.875; the next
        // panel then ends at −7.625. The stripes must be visited in rising order for this to work.
        for (var i = -6; i <= 6; i++)
        {
            var x = i * StripeEvery;
            Shapes.Box(room, "Stripe", new Vector3(x, wallMid, -8.85f), new Vector3(StripeWidth, wallTop - wallBottom, 0.05f), CafeArt.WallStripe);
            WallPanel(room, from, x - StripeWidth / 2 + HiddenOverlap / 2, wallMid, wallTop - wallBottom);
            from = x + StripeWidth / 2 - HiddenOverlap / 2;
        }
        // Thirteen stripes leave fourteen gaps: this closes the last one, from 9.125 to 12.
        WallPanel(room, from, WallHalfWidth, wallMid, wallTop - wallBottom);
        var wainscotBottom = CounterTop - HiddenOverlap;
        Shapes.Box(room, "Wainscot", new Vector3(0, (WainscotTop + wainscotBottom) / 2, -8.7f), new Vector3(24, WainscotTop - wainscotBottom, 0.1f), CafeArt.WoodLight);
        // Centred on the wainscot's top edge, from 0.22 to 0.38, so it covers the seam with the
        // wall. Its height repeats the value of WainscotTop and has to follow it.
        Shapes.Box(room, "Rail", new Vector3(0, 0.3f, -8.6f), new Vector3(24, 0.16f, 0.1f), CafeArt.WoodDark);
        Window(room, new Vector3(-3.7f, 4.0f, -8.6f));
        Window(room, new Vector3(3.7f, 4.0f, -8.6f));
        // The counter the customers stand behind, and the work top in front of the player.
        Shapes.Box(room, "CounterTop", new Vector3(0, -0.42f, -2.0f), new Vector3(24, 0.22f, 0.3f), CafeArt.WoodDark);
        Shapes.Box(room, "CounterEdge", new Vector3(0, -0.56f, -2.0f), new Vector3(24, 0.06f, 0.3f), CafeArt.Cream);
        Shapes.Box(room, "Counter", new Vector3(0, -2.3f, -2.2f), new Vector3(24, 3.5f, 0.2f), CafeArt.Wood);
        // Thin seams 1.1 apart, from −8.25 to 9.35. Their faces stand 0.03 in front of the
        // counter's face at −2.1; level with it, the two surfaces would flicker.
        for (var i = -8; i <= 8; i++)
            Shapes.Box(room, "Plank", new Vector3(i * 1.1f + 0.55f, -2.3f, -2.08f), new Vector3(0.04f, 3.5f, 0.02f), CafeArt.WoodDark);
        Shapes.Box(room, "Shelf", new Vector3(0, -1.92f, -2.07f), new Vector3(24, 0.08f, 0.05f), CafeArt.WoodDark);
    }

    /// <summary>
    /// The layers must keep their depth order: the frame's face is at 0.025, the sky's at 0.055,
    /// the clouds' at 0.08 and the mullion's at 0.09, so the bar crosses in front of the clouds.
    /// </summary>
    static void Window(GameObject room, Vector3 at)
    {
        Shapes.Box(room, "WindowFrame", at, new Vector3(2.6f, 1.9f, 0.05f), CafeArt.White);
        Shapes.Box(room, "WindowSky", at + new Vector3(0, 0, 0.03f), new Vector3(2.3f, 1.6f, 0.05f), Palette.SkyTop);
        CafeArt.Oval(room, "Cloud", at + new Vector3(-0.4f, 0.3f, 0.07f), 0.7f, 0.3f, 0.02f, CafeArt.White);
        CafeArt.Oval(room, "Cloud", at + new Vector3(0.5f, -0.1f, 0.07f), 0.5f, 0.22f, 0.02f, CafeArt.White);
        Shapes.Box(room, "Mullion", at + new Vector3(0, 0, 0.08f), new Vector3(0.08f, 1.6f, 0.02f), CafeArt.White);
        Shapes.Box(room, "Sill", at + new Vector3(0, -1.0f, 0.05f), new Vector3(2.9f, 0.12f, 0.2f), CafeArt.WoodDark);
    }

    /// <summary>An ingredient dispenser: a tray showing what it gives, raw ones on ice.</summary>
    public static IngredientsController Dispenser(int id, Vector3 at, List<Template> ingredients, AudioClip pick)
    {
        // This one flag decides both look and behaviour: a raw ingredient gets the pale blue tray,
        // the ice and uncooked samples, and its controller is told that it needs the grill. Any
        // other gets a cream tray, cooked samples and an empty processor tag.
        var raw = CafeIngredients.IsRaw(id);
        // Ids count from 1, so id 1 takes Names[0] and id 0 would fail on index −1.
        var go = new GameObject("Dispenser-" + CafeIngredients.Names[id - 1]) { Tag = Tags.Ingredient };
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, Z);
        // A little larger than the 1.06 by 0.98 tray. Pickable also makes the same area a stop for
        // the keyboard and gamepad cursor.
        CafeArt.Pickable(go, new Vector3(1.1f, 1.05f, 0.3f));
        var tray = raw ? Color.Hex("#CFE9F5") : CafeArt.Cream;
        Shapes.Box(go, "TrayShadow", new Vector3(0.05f, -0.06f, Back - 0.05f), new Vector3(1.08f, 1.0f, 0.04f), Palette.Shadow);
        Shapes.Box(go, "Tray", new Vector3(0, 0, Back), new Vector3(1.06f, 0.98f, 0.05f), tray);
        Shapes.Box(go, "Lip", new Vector3(0, -0.42f, Back + 0.04f), new Vector3(1.06f, 0.14f, 0.04f), raw ? Palette.Secondary : CafeArt.WoodLight);
        if (raw)
            for (var i = 0; i < 3; i++)
                CafeArt.Bar(go, "Ice", new Vector3(-0.32f + i * 0.32f, -0.2f, Back + 0.04f), 0.16f, 0.16f, 45, CafeArt.White);
        // Two pieces of what the tray gives, so each tray reads by its shape.
        var sample = Shapes.Empty(go, "Sample", new Vector3(0, 0.06f, Back + 0.2f));
        // Shrinks the drawings to fit the tray, offsets included: the upper piece's 0.26 becomes
        // about 0.16. That piece also sits slightly further back, so the lower one overlaps it.
        sample.Transform.LocalScale = new Vector3(0.62f, 0.62f, 0.62f);
        CafeIngredients.Draw(Shapes.Empty(sample, "Lower", new Vector3(0, -0.12f, 0)), id, cooked: !raw);
        CafeIngredients.Draw(Shapes.Empty(sample, "Upper", new Vector3(0.08f, 0.26f, -0.05f)), id, cooked: !raw);
        CafeArt.Source(go);
        return go.AddComponent<IngredientsController>(d =>
        {
            d.ingredientsArray = ingredients;
            d.factoryID = id;
            d.needsProcess = raw;
            d.processorTag = raw ? Tags.Grill : "";
            d.itemPick = pick;
        });
    }

    public static GrillController Grill(Vector3 at, AudioClip fry, AudioClip ready, AudioClip burn)
    {
        var go = new GameObject("Grill") { Tag = Tags.Grill };
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, Z);
        // A press anywhere on the grill, or on what lies on it, takes the item.
        CafeArt.Pickable(go, new Vector3(1.95f, 1.6f, 0.3f), new Vector3(0, 0.12f, 0));
        go.AddComponent<ItemHolder>();
        // Holds only the grill's body. The status light, gauge and warning hang from the grill
        // object itself, which keeps them outside the root given to ColorTint.
        var shapes = Shapes.Empty(go, "Shapes", Vector3.Zero);
        Shapes.Box(shapes, "Shadow", new Vector3(0.06f, -0.1f, Back - 0.1f), new Vector3(1.95f, 1.25f, 0.05f), Palette.Shadow);
        Shapes.Box(shapes, "Body", new Vector3(0, -0.05f, Back), new Vector3(1.9f, 1.2f, 0.1f), CafeArt.SteelDark);
        Shapes.Box(shapes, "Top", new Vector3(0, 0.58f, Back + 0.06f), new Vector3(1.95f, 0.14f, 0.05f), CafeArt.Steel);
        for (var i = 0; i < 6; i++)
            Shapes.Box(shapes, "Bar", new Vector3(-0.75f + i * 0.3f, 0.58f, Back + 0.1f), new Vector3(0.06f, 0.14f, 0.02f), CafeArt.Ink);
        Shapes.Box(shapes, "Glow", new Vector3(0, 0.38f, Back + 0.06f), new Vector3(1.6f, 0.1f, 0.03f), Color.Hex("#FF9F43"));
        for (var i = 0; i < 4; i++)
            CafeArt.Bar(shapes, "Flame", new Vector3(-0.6f + i * 0.4f, 0.25f, Back + 0.06f), 0.14f, 0.14f, 45, Color.Hex("#FFB347"));
        Shapes.Box(shapes, "Knob", new Vector3(-0.55f, -0.35f, Back + 0.08f), new Vector3(0.16f, 0.16f, 0.04f), CafeArt.Steel);
        Shapes.Box(shapes, "Knob", new Vector3(-0.25f, -0.35f, Back + 0.08f), new Vector3(0.16f, 0.16f, 0.04f), CafeArt.Steel);
        var light = Shapes.Empty(go, "StatusLight", new Vector3(0.5f, -0.3f, Back + 0.1f));
        var sw = light.AddComponent<LookSwitch>();
        // The socket belongs to no look group, so it stays whichever lamp is shown.
        Shapes.Ball(light, "Socket", Vector3.Zero, 0.42f, CafeArt.Ink);
        // Only one group may start shown: LookGroup also records it as the switch's current look,
        // and a second one would leave both visible with just the later name recorded.
        var idle = CafeArt.LookGroup(light, sw, "idle", shown: true);
        Shapes.Ball(idle, "Lamp", new Vector3(0, 0, 0.05f), 0.32f, CafeArt.Steel);
        var readyLook = CafeArt.LookGroup(light, sw, "ready");
        Shapes.Ball(readyLook, "Lamp", new Vector3(0, 0, 0.05f), 0.34f, Palette.Success);
        // Two bars at −45 and 50 degrees form the tick. Their depth of 0.25 clears the lamp's face
        // at 0.05 + 0.17 = 0.22.
        CafeArt.Bar(readyLook, "Tick", new Vector3(-0.05f, -0.03f, 0.25f), 0.1f, 0.04f, -45, CafeArt.White);
        CafeArt.Bar(readyLook, "Tick", new Vector3(0.04f, 0.01f, 0.25f), 0.18f, 0.04f, 50, CafeArt.White);
        var burnt = CafeArt.LookGroup(light, sw, "burnt");
        Shapes.Ball(burnt, "Lamp", new Vector3(0, 0, 0.05f), 0.34f, Palette.Failure);
        CafeArt.Bar(burnt, "Cross", new Vector3(0, 0, 0.25f), 0.2f, 0.04f, 45, CafeArt.White);
        CafeArt.Bar(burnt, "Cross", new Vector3(0, 0, 0.25f), 0.2f, 0.04f, -45, CafeArt.White);
        GrillGauge(go);
        CafeArt.Source(go);
        go.AddComponent<ColorTint>(t => t.root = shapes);
        return go.AddComponent<GrillController>(g =>
        {
            g.frySfx = fry;
            g.readySfx = ready;
            g.overburnSfx = burn;
            g.lightGO = light;
            g.statusMat = new List<Look> { new("idle"), new("ready"), new("burnt") };
        });
    }

    /// <summary>The cooking gauge across the grill's front and the warning sign over its top left corner.</summary>
    static void GrillGauge(GameObject grill)
    {
        // Shared by the frame, the well and the fill, so the gauge can be resized here alone.
        const float width = 1.5f;
        var gauge = Shapes.Empty(grill, "Gauge", new Vector3(0, 0.08f, Back + 0.25f));
        Shapes.Box(gauge, "Frame", Vector3.Zero, new Vector3(width + 0.1f, 0.26f, 0.04f), CafeArt.Ink);
        Shapes.Box(gauge, "Well", new Vector3(0, 0, 0.02f), new Vector3(width, 0.16f, 0.04f), CafeArt.SteelDark);
        // The fill grows from the gauge's left end.
        var fill = Shapes.Empty(gauge, "Fill", new Vector3(-width / 2, 0, 0.05f));
        // The bar inside spans 0 to 1 in the fill's own units, so the fill's X scale is the bar's
        // length: 1.5 reaches from −0.75 to 0.75, and 0.75 would stop in the middle. This holds
        // only while the bar's centre is at 0.5 and its width is 1.
        fill.Transform.LocalScale = new Vector3(width, 1, 1);
        Shapes.Box(fill, "Bar", new Vector3(0.5f, 0, 0), new Vector3(1, 0.16f, 0.04f), Color.Hex("#FFB347"));

        var warning = Shapes.Empty(grill, "BurnWarning", new Vector3(-0.8f, 1.25f, Back + 0.3f));
        Shapes.Ball(warning, "Sign", Vector3.Zero, 0.5f, Palette.Failure);
        CafeArt.Label(warning, "Mark", new Vector3(0, 0, 0.5f), "!", 0.4f, CafeArt.White, outline: true);
        // The type argument is the component class, which shares its name with this method. It
        // receives the gauge, fill and warning objects still active.
        grill.AddComponent<GrillGauge>(g =>
        {
            g.gauge = gauge;
            g.fill = fill;
            g.warning = warning;
        });
    }

    public static PlateController Plate(Vector3 at, AudioClip trash, Template popUp)
    {
        var go = new GameObject("ServingPlate") { Tag = Tags.ServerPlate };
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, Z);
        // The plate is taken by its dish or by anything stacked on it.
        CafeArt.Pickable(go, new Vector3(1.9f, 2.5f, 0.4f), new Vector3(0, 0.85f, 0));
        var shapes = Shapes.Empty(go, "Shapes", Vector3.Zero);
        CafeArt.Oval(shapes, "Shadow", new Vector3(0.05f, -0.3f, Back - 0.05f), 2.1f, 0.28f, 0.04f, Palette.Shadow);
        CafeArt.Oval(shapes, "Dish", new Vector3(0, -0.22f, Back), 2.0f, 0.3f, 0.1f, CafeArt.White);
        CafeArt.Oval(shapes, "Rim", new Vector3(0, -0.19f, Back + 0.06f), 1.5f, 0.14f, 0.02f, Color.Hex("#E6EEF2"));
        // Uses the shapes as the art that grows while the plate is held. The lift shadow is added
        // as a hidden child of them, so it also falls under the root given to ColorTint below.
        CafeArt.Feel(go, shapes, 2.0f, 0.55f);
        Shapes.Box(shapes, "Foot", new Vector3(0, -0.36f, Back - 0.02f), new Vector3(0.9f, 0.08f, 0.05f), CafeArt.Steel);
        CafeArt.Source(go);
        go.AddComponent<ColorTint>(t => t.root = shapes);
        return go.AddComponent<PlateController>(p =>
        {
            p.trashSfx = trash;
            p.money3dText = popUp;
        });
    }

    public static TrashBinController TrashBin(Vector3 at, AudioClip delete)
    {
        var go = new GameObject("TrashBin") { Tag = Tags.TrashBin };
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, Z);
        // The switch sits on the bin itself, but only the "closed" and "open" groups belong to it;
        // the can, ridges and cross are plain children and stay in both looks.
        var sw = go.AddComponent<LookSwitch>();
        Shapes.Box(go, "Shadow", new Vector3(0.06f, -0.08f, Back - 0.05f), new Vector3(1.15f, 1.35f, 0.04f), Palette.Shadow);
        Shapes.Box(go, "Can", new Vector3(0, -0.1f, Back), new Vector3(1.05f, 1.25f, 0.1f), CafeArt.SteelDark);
        for (var i = 0; i < 3; i++)
            Shapes.Box(go, "Ridge", new Vector3(-0.3f + i * 0.3f, -0.12f, Back + 0.06f), new Vector3(0.07f, 1.0f, 0.02f), CafeArt.Steel);
        // The thin depth matters: with 0.02 the cross starts at 0.08 from Back, clear of the
        // ridges' faces at 0.07. Bar's default of 0.05 would sink it into them.
        CafeArt.Bar(go, "Cross", new Vector3(0, -0.12f, Back + 0.09f), 0.42f, 0.08f, 45, Palette.Failure, 0.02f);
        CafeArt.Bar(go, "Cross", new Vector3(0, -0.12f, Back + 0.09f), 0.42f, 0.08f, -45, Palette.Failure, 0.02f);
        var closed = CafeArt.LookGroup(go, sw, "closed", shown: true);
        Shapes.Box(closed, "Lid", new Vector3(0, 0.58f, Back + 0.04f), new Vector3(1.2f, 0.14f, 0.1f), CafeArt.Steel);
        Shapes.Box(closed, "Handle", new Vector3(0, 0.7f, Back + 0.04f), new Vector3(0.3f, 0.08f, 0.06f), CafeArt.Ink);
        var open = CafeArt.LookGroup(go, sw, "open");
        Shapes.Box(open, "Mouth", new Vector3(0, 0.52f, Back + 0.07f), new Vector3(0.95f, 0.08f, 0.02f), CafeArt.Ink);
        // Tilted by 62 degrees about its centre, the 1.2 long lid has its lower end near (−0.73,
        // 0.45), by the can's upper left corner, and its upper end near (−0.17, 1.51), so it looks
        // hinged there.
        var lid = CafeArt.Bar(open, "Lid", new Vector3(-0.45f, 0.98f, Back + 0.04f), 1.2f, 0.14f, 62, CafeArt.Steel, 0.1f);
        lid.Name = "LidOpen";
        // Adds a cursor stop only. Pickable would add a box collider as well, and the bin gets
        // none here.
        CafeArt.CursorStop(go, new Vector3(1.2f, 1.5f, 0.3f), new Vector3(0, 0.05f, 0));
        CafeArt.Source(go);
        return go.AddComponent<TrashBinController>(b =>
        {
            b.deleteSfx = delete;
            b.state = new List<Look> { new("closed"), new("open") };
        });
    }

    /// <summary>A drink dispenser: a soda fountain for ready drinks, a cup stack for the coffee maker.</summary>
    public static SideRequestsController DrinkDispenser(int id, Vector3 at, List<Template> drinks, AudioClip pick)
    {
        // Only the coffee id gives the cup stack; any other id gives the soda fountain. The same
        // flag later marks the drink as needing the coffee maker.
        var cups = id == CafeIngredients.Coffee;
        var go = new GameObject(cups ? "Dispenser-Cups" : "Dispenser-Soda") { Tag = Tags.SideRequest };
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, Z);
        CafeArt.Pickable(go, new Vector3(1.0f, 1.3f, 0.3f));
        var sw = go.AddComponent<LookSwitch>();
        if (cups)
        {
            Shapes.Box(go, "Base", new Vector3(0, -0.55f, Back), new Vector3(0.9f, 0.12f, 0.1f), CafeArt.WoodDark);
            var stack = CafeArt.LookGroup(go, sw, "stack", shown: true);
            // Each cup sits 0.2 above the last but is 0.26 high, so neighbours overlap by 0.06.
            // The small step forward keeps the upper cup in front where they overlap, and the
            // alternating colours keep the cups apart to the eye.
            for (var i = 0; i < 4; i++)
                Shapes.Box(stack, "Cup", new Vector3(0, -0.36f + i * 0.2f, Back + 0.02f * i), new Vector3(0.5f - i * 0.01f, 0.26f, 0.1f), i % 2 == 0 ? CafeArt.White : CafeArt.Cream);
            Shapes.Box(stack, "Band", new Vector3(0, 0.3f, Back + 0.1f), new Vector3(0.5f, 0.06f, 0.02f), Palette.Secondary);
        }
        else
        {
            Shapes.Box(go, "Fountain", new Vector3(0, 0.05f, Back), new Vector3(0.95f, 1.25f, 0.1f), Palette.Primary);
            Shapes.Box(go, "Panel", new Vector3(0, 0.32f, Back + 0.06f), new Vector3(0.7f, 0.42f, 0.02f), CafeArt.White);
            CafeArt.Oval(go, "Bubble", new Vector3(-0.12f, 0.32f, Back + 0.08f), 0.14f, 0.14f, 0.02f, Palette.Primary);
            CafeArt.Oval(go, "Bubble", new Vector3(0.12f, 0.38f, Back + 0.08f), 0.1f, 0.1f, 0.02f, Palette.Primary);
            Shapes.Box(go, "Nozzle", new Vector3(0, -0.05f, Back + 0.06f), new Vector3(0.14f, 0.18f, 0.04f), CafeArt.SteelDark);
            Shapes.Box(go, "Grate", new Vector3(0, -0.5f, Back + 0.06f), new Vector3(0.8f, 0.08f, 0.04f), CafeArt.SteelDark);
        }
        CafeArt.Source(go);
        return go.AddComponent<SideRequestsController>(d =>
        {
            d.sideRequestsArray = drinks;
            d.sideReqID = id;
            d.needsProcess = cups;
            d.processorTag = cups ? Tags.CoffeeMaker : "";
            d.beforeAfterMat = new List<Look> { new("stack") };
            d.itemPick = pick;
        });
    }

    public static CoffeeMakerController CoffeeMaker(Vector3 at, AudioClip fill)
    {
        var go = new GameObject("CoffeeMaker") { Tag = Tags.CoffeeMaker };
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, Z);
        // A press anywhere on the machine takes the cup in it.
        CafeArt.Pickable(go, new Vector3(1.45f, 1.8f, 0.3f), new Vector3(0, -0.05f, 0));
        go.AddComponent<ItemHolder>();
        // As on the grill, this holds only the body for ColorTint; the light and the pouring
        // stream hang from the machine itself and stay outside that root.
        var shapes = Shapes.Empty(go, "Shapes", Vector3.Zero);
        Shapes.Box(shapes, "Shadow", new Vector3(0.06f, -0.08f, Back - 0.1f), new Vector3(1.45f, 1.75f, 0.05f), Palette.Shadow);
        Shapes.Box(shapes, "Back", new Vector3(0, -0.05f, Back), new Vector3(1.4f, 1.7f, 0.1f), Palette.TextDark);
        Shapes.Box(shapes, "Head", new Vector3(0, 0.55f, Back + 0.08f), new Vector3(1.4f, 0.5f, 0.1f), CafeArt.Steel);
        Shapes.Box(shapes, "Spout", new Vector3(0.15f, 0.22f, Back + 0.1f), new Vector3(0.22f, 0.2f, 0.06f), CafeArt.SteelDark);
        Shapes.Box(shapes, "DripTray", new Vector3(0, -0.82f, Back + 0.1f), new Vector3(1.2f, 0.1f, 0.06f), CafeArt.Steel);
        var light = Shapes.Empty(go, "Light", new Vector3(-0.45f, 0.55f, Back + 0.2f));
        var sw = light.AddComponent<LookSwitch>();
        var idle = CafeArt.LookGroup(light, sw, "idle", shown: true);
        Shapes.Ball(idle, "Lamp", Vector3.Zero, 0.2f, CafeArt.Ink);
        var on = CafeArt.LookGroup(light, sw, "filling");
        Shapes.Ball(on, "Lamp", Vector3.Zero, 0.24f, Palette.Accent);
        Shapes.Ball(on, "Halo", new Vector3(0, 0, -0.05f), 0.36f, Palette.Accent.WithAlpha(0.45f));
        // The pouring stream: a thin striped ribbon whose stripes run down while the cup fills.
        var pour = Shapes.Box(go, "Pour", new Vector3(0.15f, -0.04f, Back + 0.5f), new Vector3(0.07f, 0.34f, 0.02f), CafeArt.White);
        // Gives the stream a new material of its own, as the scroller needs a banded texture to
        // move. The texture is 32 rows high in bands of 4, dark then light, so it holds four full
        // pairs and repeats without a visible join; the scale of 2 repeats it twice down the
        // ribbon. The box must have a MeshRenderer, or this line throws.
        pour.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("CoffeeStream", CafeArt.White)
        {
            Texture = StreamTexture,
            TextureScale = new Vector2(1, 2),
        };
        pour.AddComponent<TextureScroller>(s => s.damper = -2.5f);
        CafeArt.Source(go);
        go.AddComponent<ColorTint>(t => t.root = shapes);
        return go.AddComponent<CoffeeMakerController>(m =>
        {
            m.processSfx = fill;
            m.lightGO = light;
            m.pourGO = pour;
            m.statusMat = new List<Look> { new("idle"), new("filling") };
        });
    }

    // Bands across the stream, so a vertical texture offset makes them run down.
    static readonly Texture StreamTexture = Texture.Generate("CoffeeStream", 8, 32, (x, y) =>
        (y / 4) % 2 == 0 ? CafeArt.Cooked : Color.Hex("#A86B3C"));

    public static CandyController CandyJar(Vector3 at, AudioClip pick, AudioClip checkout, Template popUp)
    {
        var go = new GameObject("CandyJar") { Tag = Tags.Candy };
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, Z);
        CafeArt.Pickable(go, new Vector3(1.0f, 1.1f, 0.3f));
        // Groups the jar and its sweets without the count or the buy button, so the controller and
        // the ColorTint get the icon alone.
        var icon = Shapes.Empty(go, "JarIcon", Vector3.Zero);
        Shapes.Box(icon, "Lid", new Vector3(0, 0.48f, Back + 0.02f), new Vector3(0.7f, 0.14f, 0.1f), Palette.Primary);
        CafeArt.Oval(icon, "Jar", new Vector3(0, -0.05f, Back), 0.95f, 0.95f, 0.1f, Color.Hex("#DDF1F4"));
        CafeIngredients.DrawCandy(Shapes.Empty(icon, "Sweets", new Vector3(-0.15f, -0.2f, Back + 0.08f)), Vector3.Zero, 0.6f);
        CafeIngredients.DrawCandy(Shapes.Empty(icon, "Sweets", new Vector3(0.18f, 0.05f, Back + 0.12f)), Vector3.Zero, 0.55f);
        icon.AddComponent<ColorTint>();
        // The "x5" is only the starting text; the TextMesh itself goes to the controller as
        // availableCandyText.
        var count = CafeArt.Label(go, "CandyCount", new Vector3(0, -0.72f, Back + 0.3f), "x5", 0.3f, CafeArt.White, outline: true);

        // Shown when the jar is empty: five more candies for the round's money.
        var buy = new GameObject("BuyMoreCandy") { Tag = Tags.BuyMoreCandy };
        buy.Transform.SetParent(go.Transform, false);
        // Moves with the jar as its child. The button's pick area covers 0.75 to 1.85 beside the
        // jar's −0.5 to 0.5, so the two never overlap, and its zero depth keeps it at the jar's
        // pointer depth.
        buy.Transform.LocalPosition = new Vector3(1.3f, 0, 0);
        CafeArt.Pickable(buy, new Vector3(1.1f, 0.8f, 0.3f));
        Shapes.Box(buy, "Edge", new Vector3(0, -0.06f, Back), new Vector3(1.05f, 0.7f, 0.08f), Palette.Primary.Scaled(0.75f));
        Shapes.Box(buy, "Face", new Vector3(0, 0, Back + 0.05f), new Vector3(1.05f, 0.66f, 0.08f), Palette.Primary);
        // The offer and the price are plain text. No amount is passed to CandyController here, so
        // changing these labels changes only what the player reads.
        CafeArt.Label(buy, "Offer", new Vector3(0, 0.1f, Back + 0.3f), "+5", 0.28f, CafeArt.White, outline: true);
        CafeArt.Label(buy, "Price", new Vector3(0, -0.17f, Back + 0.3f), "$100", 0.22f, Palette.Accent, outline: true);
        buy.AddComponent<HeartBeatAnimationEffect>();
        // Hidden last, once its shapes, collider and heartbeat are in place; the controller keeps
        // the object as buyMoreCandyBtn.
        buy.SetActive(false);

        CafeArt.Source(go);
        return go.AddComponent<CandyController>(c =>
        {
            c.candyGO = CafeIngredients.Candy;
            c.ingameCandyIcon = icon;
            c.availableCandyText = count;
            c.buyMoreCandyBtn = buy;
            c.moneyText = popUp;
            c.itemPick = pick;
            c.checkout = checkout;
        });
    }

    /// <summary>The three shop decorations: a potted plant, a string of lights, a framed picture.</summary>
    public static List<GameObject> Decorations(float camY)
    {
        var plant = new GameObject("Decoration-Plant");
        // Set so that the pot stands on the counter: its bottom is at 0.45 − 0.45 − 0.3 = −0.3,
        // just above the slab's top at −0.31. Changing the pot's height means moving this too.
        plant.Transform.LocalPosition = new Vector3(-8.15f, 0.45f, -2.6f);
        Shapes.Box(plant, "Pot", new Vector3(0, -0.45f, 0), new Vector3(0.7f, 0.6f, 0.3f), Palette.Primary);
        Shapes.Box(plant, "PotRim", new Vector3(0, -0.13f, 0.02f), new Vector3(0.8f, 0.12f, 0.3f), Palette.Primary.Scaled(0.85f));
        // Five leaves fan out from −0.3 to 0.3. The odd ones are 0.3 higher and darker, so
        // neighbours can be told apart where they overlap.
        for (var i = 0; i < 5; i++)
            CafeArt.Oval(plant, "Leaf", new Vector3(-0.3f + i * 0.15f, 0.25f + (i % 2) * 0.3f, 0), 0.35f, 0.7f, 0.2f, i % 2 == 0 ? CafeArt.Lettuce : CafeArt.LettuceDark);

        var lights = new GameObject("Decoration-Lights");
        // The only decoration that follows the camera's height; it hangs 2.75 below the top of the
        // wall that Room builds from the same camY.
        lights.Transform.LocalPosition = new Vector3(0, camY + 3.75f, -7.5f);
        Shapes.Box(lights, "Wire", Vector3.Zero, new Vector3(18, 0.03f, 0.02f), CafeArt.Ink);
        Color[] bulbs = { Palette.Accent, Palette.Primary, Palette.Secondary, Palette.Success };
        // The bulbs run from −8.6 to 8.65, inside the wire's ends at −9 and 9. A different count
        // or spacing should stay within that span.
        for (var i = 0; i < 24; i++)
            CafeArt.Oval(lights, "Bulb", new Vector3(-8.6f + i * 0.75f, -0.12f, 0.05f), 0.18f, 0.24f, 0.1f, bulbs[i % bulbs.Length]);

        var picture = new GameObject("Decoration-Picture");
        picture.Transform.LocalPosition = new Vector3(8.1f, 2.3f, -8.4f);
        Shapes.Box(picture, "Frame", Vector3.Zero, new Vector3(1.3f, 1.6f, 0.08f), CafeArt.WoodDark);
        Shapes.Box(picture, "Canvas", new Vector3(0, 0, 0.05f), new Vector3(1.05f, 1.35f, 0.02f), CafeArt.Cream);
        var cup = Shapes.Empty(picture, "Art", new Vector3(-0.05f, -0.1f, 0.1f));
        Shapes.Box(cup, "Mug", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.02f), Palette.Primary);
        CafeArt.Oval(cup, "Handle", new Vector3(0.3f, 0, -0.01f), 0.22f, 0.28f, 0.02f, Palette.Primary);
        CafeArt.Bar(cup, "Steam", new Vector3(-0.08f, 0.45f, 0), 0.05f, 0.3f, 12, CafeArt.SteelDark);
        CafeArt.Bar(cup, "Steam", new Vector3(0.1f, 0.48f, 0), 0.05f, 0.3f, -12, CafeArt.SteelDark);
        // The order is fixed: it matches ShopScene.Upgrades, so entry 0 belongs to "shopItem-1",
        // the potted plant. All three are returned active, and the caller decides which ones show.
        return new List<GameObject> { plant, lights, picture };
    }
}

/*
 * Builds the customer templates of a round and the card that says why a customer leaves unhappy.
 * Templates makes one template per entry of Styles, each holding a lambda that calls Build. Build
 * hangs the body, the order bubble and the patience bar under one art frame, which is turned and
 * pushed back so that the helpers can lay out shapes in plain world directions. The helpers also
 * hand back the objects that CustomerController has to reach, so they run before that component is
 * filled in.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.CafeRound;

/// <summary>
/// Customer templates: a rounded figure with a face whose look follows the four moods, a speech
/// bubble for the order and a patience bar beside it.
/// </summary>
public static class CafeCustomers
{
    // The round creates customers at z 0.2 turned half round; their shapes sit further back so
    // that whatever the player carries (at the pointer's depth) passes in front of them.
    const float ArtDepth = -3.0f;
    /// <summary>
    /// The z at which the round places a customer's root. Build uses it to work out how far back
    /// the art must go, so the two have to agree.
    /// </summary>
    const float RootZ = 0.2f;

    /// <summary>Where the bubble sits above the customer, in world offsets from the customer.</summary>
    static readonly Vector3 BubbleOffset = new(0, 2.55f, 0);
    const float BubbleWidth = 2.9f;

    /// <summary>The figure's extent (head and hair to feet), in world units about the customer.</summary>
    static readonly Vector3 FigureSize = new(1.5f, 2.5f, 0.3f);
    /// <summary>
    /// With FigureSize this covers y from -1.0 to 1.5 about the customer (0.25 plus or minus 1.25).
    /// Build gives both to CursorStop, so revise them when the shapes in Figure grow or move.
    /// </summary>
    static readonly Vector3 FigureCentre = new(0, 0.25f, 0);
    const float BubbleHeight = 2.05f;

    /// <summary>
    /// Name goes into the template's and the object's name, so keep it different for each style.
    /// HairKind 0 to 2 picks a branch in Figure and any other number gives curls; kind 1 wears a
    /// cap in the accent colour instead of Hair.
    /// </summary>
    public sealed record Style(string Name, Color Shirt, Color Skin, Color Hair, int HairKind);

    public static readonly Style[] Styles =
    {
        new("Teal", Palette.Secondary, Color.Hex("#F2C9A0"), Color.Hex("#5A3825"), 0),
        new("Coral", Palette.Primary, Color.Hex("#E0A97E"), Color.Hex("#2D2A32"), 1),
        new("Plum", Color.Hex("#9C6ADE"), Color.Hex("#F6D5B8"), Color.Hex("#E7A83E"), 2),
        new("Leaf", Color.Hex("#7FB069"), Color.Hex("#B97F5A"), Color.Hex("#1F1B1A"), 3),
    };

    /// <summary>
    /// Clips handed through Templates to every customer; one left null is passed on to the
    /// controller as null.
    /// </summary>
    public sealed class Sounds
    {
        public AudioClip? Ok, NotOk, Good;
    }

    /// <summary>
    /// The product, ingredient and drink lists are passed by reference, so all customers share them
    /// and a change to one list reaches each customer that holds it.
    /// </summary>
    public static List<Template> Templates(List<Template> products, List<Template> ingredients, List<Template> drinks, Template popUp, Sounds sfx)
    {
        var list = new List<Template>();
        // Each pass of foreach has its own style variable, so every lambda keeps the style it was
        // made with.
        foreach (var style in Styles)
            list.Add(new Template("Customer-" + style.Name, () => Build(style, products, ingredients, drinks, popUp, sfx)));
        return list;
    }

    static GameObject Build(Style style, List<Template> products, List<Template> ingredients, List<Template> drinks, Template popUp, Sounds sfx)
    {
        var root = new GameObject("Customer-" + style.Name) { Tag = Tags.Customer };
        // Shapes are laid out in world directions: the art frame undoes the half turn.
        var art = Shapes.Empty(root, "Art", Vector3.Zero);
        art.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // The root's half turn makes its local +z point to world -z, so 3.2 here puts the art at
        // 0.2 - 3.2 = -3.0, which is ArtDepth. Under art, world z is therefore ArtDepth plus the
        // local z.
        art.Transform.LocalPosition = new Vector3(0, 0, RootZ - ArtDepth);

        var body = Shapes.Empty(art, "Body", Vector3.Zero);
        Figure(body, style);
        // The face hangs from the body just in front of the head's centre, near the ball's
        // surface: the head is 0.86 across, so its radius is 0.43.
        var face = Shapes.Empty(body, "Face", new Vector3(0, 0.95f, 0.42f));
        var looks = root.AddComponent<LookSwitch>();
        Moods(face, looks);

        var bubble = Bubble(art, out var dummy, out var markers);
        var bg = PatienceBar(art, out var fg);

        CafeArt.Source(root);
        CafeArt.CursorStop(root, FigureSize, FigureCentre);
        // The tint gets the body rather than the art frame, which leaves the bubble and the
        // patience bar outside it.
        root.AddComponent<ColorTint>(t => t.root = body);
        var customer = root.AddComponent<CustomerController>(c =>
        {
            c.positionDummy = dummy;
            c.helperIngredientDummies = markers;
            c.requestBubble = bubble;
            c.patienceBarBG = bg;
            c.patienceBarFG = fg;
            c.availableProducts = products;
            c.availableIngredients = ingredients;
            c.availableSideReqs = drinks;
            c.money3dText = popUp;
            c.complaintCard = ComplaintCard;
            // These names repeat the ones Moods gives to LookGroup, so a mood has to be renamed in
            // both places.
            c.customerMoods = new List<Look> { new("normal"), new("impatient"), new("paid"), new("wrong") };
            c.orderIsOkSfx = sfx.Ok;
            c.orderIsNotOkSfx = sfx.NotOk;
            c.receivedSomethingGoodSfx = sfx.Good;
        });
        // Comes after the controller because it needs a reference to it as well as to the art
        // frame.
        root.AddComponent<CustomerDepth>(d =>
        {
            d.customer = customer;
            d.art = art;
        });
        return root;
    }

    /// <summary>Why a customer leaves unhappy: a card with a red title and up to three lines.</summary>
    public static readonly Template ComplaintCard = new("ComplaintCard", () =>
    {
        // The card's shapes lie 1.2 behind the root while the labels stay at z 0, so the text is
        // in front of the card, the shadow and the red band.
        const float back = -1.2f;
        var root = new GameObject("ComplaintCard");
        Shapes.Box(root, "Shadow", new Vector3(0.06f, -0.08f, back - 0.05f), new Vector3(3.1f, 1.75f, 0.04f), Palette.Shadow);
        Shapes.Box(root, "Card", new Vector3(0, 0, back), new Vector3(3.1f, 1.75f, 0.04f), Palette.Panel);
        Shapes.Box(root, "Band", new Vector3(0, 0.66f, back + 0.03f), new Vector3(3.1f, 0.42f, 0.02f), Palette.Failure);
        // The type is written with its full namespace because the plain name ComplaintCard means
        // the template field inside this class.
        var card = root.AddComponent<SchoolDay.Game.Cafe.Round.ComplaintCard>();
        card.title = CafeArt.Label(root, "Title", new Vector3(0, 0.66f, 0), "", 0.3f, CafeArt.White, box: 3.1f * 0.9f);
        // Lines run from top to bottom at y 0.14, -0.20 and -0.54, and are added to the list in
        // that order. They start empty, so unused ones show nothing.
        for (var i = 0; i < 3; i++)
            card.lines.Add(CafeArt.Label(root, "Line" + i, new Vector3(0, 0.14f - i * 0.34f, 0), "", 0.25f, Palette.TextDark, box: 3.1f * 0.9f));
        return root;
    });

    static void Figure(GameObject body, Style s)
    {
        CafeArt.Oval(body, "Shadow", new Vector3(0, -0.95f, -0.3f), 1.3f, 0.18f, 0.1f, Palette.Shadow);
        Shapes.Mesh(body, "Torso", PrimitiveMesh.Capsule, new Vector3(0, -0.35f, 0), new Vector3(1.0f, 0.55f, 0.6f), s.Shirt);
        // The arms are a darker shade of the shirt, so they stand out where they overlap the
        // torso.
        Shapes.Mesh(body, "ArmL", PrimitiveMesh.Capsule, new Vector3(-0.55f, -0.3f, 0.05f), new Vector3(0.24f, 0.35f, 0.24f), s.Shirt.Scaled(0.88f));
        Shapes.Mesh(body, "ArmR", PrimitiveMesh.Capsule, new Vector3(0.55f, -0.3f, 0.05f), new Vector3(0.24f, 0.35f, 0.24f), s.Shirt.Scaled(0.88f));
        Shapes.Box(body, "Collar", new Vector3(0, 0.12f, 0.28f), new Vector3(0.3f, 0.12f, 0.05f), CafeArt.White);
        Shapes.Ball(body, "Head", new Vector3(0, 0.9f, 0), 0.86f, s.Skin);
        // Ears sit at x 0.43, half the head's width, so half of each shows beyond the head.
        Shapes.Ball(body, "EarL", new Vector3(-0.43f, 0.88f, 0), 0.18f, s.Skin.Scaled(0.95f));
        Shapes.Ball(body, "EarR", new Vector3(0.43f, 0.88f, 0), 0.18f, s.Skin.Scaled(0.95f));
        switch (s.HairKind)
        {
            case 0: // short
                CafeArt.Oval(body, "Hair", new Vector3(0, 1.18f, -0.05f), 0.92f, 0.45f, 0.8f, s.Hair);
                break;
            case 1: // cap
                CafeArt.Oval(body, "Cap", new Vector3(0, 1.2f, -0.02f), 0.9f, 0.42f, 0.8f, Palette.Accent);
                Shapes.Box(body, "Brim", new Vector3(0.28f, 1.06f, 0.3f), new Vector3(0.7f, 0.08f, 0.2f), Palette.Accent.Scaled(0.85f));
                break;
            case 2: // bun
                CafeArt.Oval(body, "Hair", new Vector3(0, 1.15f, -0.06f), 0.94f, 0.5f, 0.8f, s.Hair);
                Shapes.Ball(body, "Bun", new Vector3(0, 1.48f, -0.1f), 0.36f, s.Hair);
                break;
            default: // curls
                // Five balls from x -0.36 to 0.36, every second one 0.06 higher. Each is 0.3 wide
                // and 0.18 from the next, so they overlap into one mass of hair.
                for (var i = 0; i < 5; i++)
                    Shapes.Ball(body, "Curl", new Vector3(-0.36f + i * 0.18f, 1.2f + (i % 2) * 0.06f, -0.05f), 0.3f, s.Hair);
                break;
        }
    }

    /// <summary>The four moods: normal (smile), impatient (flat mouth, frown brows, sweat), paid (big smile, blush), wrong (frown, angry brows).</summary>
    static void Moods(GameObject face, LookSwitch looks)
    {
        var eye = CafeArt.Ink;
        // Normal is the one group built as shown, which gives a new customer a single visible
        // face.
        var normal = CafeArt.LookGroup(face, looks, "normal", shown: true);
        Eyes(normal, 0.09f, eye);
        // Angles 200 to 340 take the lower part of the circle, which curves up at the ends as a
        // smile; the frown below uses 30 to 150, the upper part.
        CafeArt.Arc(normal, "Smile", new Vector3(0, -0.08f, 0), 0.14f, 200, 340, 4, 0.04f, eye);

        var impatient = CafeArt.LookGroup(face, looks, "impatient");
        Eyes(impatient, 0.06f, eye);
        // The brows take opposite angles so that their inner ends dip towards the nose; the wrong
        // mood uses 28 instead of 18 for a harder look.
        CafeArt.Bar(impatient, "BrowL", new Vector3(-0.15f, 0.17f, 0), 0.16f, 0.035f, -18, eye);
        CafeArt.Bar(impatient, "BrowR", new Vector3(0.15f, 0.17f, 0), 0.16f, 0.035f, 18, eye);
        Shapes.Box(impatient, "Mouth", new Vector3(0, -0.17f, 0), new Vector3(0.2f, 0.035f, 0.03f), eye);
        CafeArt.Oval(impatient, "Sweat", new Vector3(0.33f, 0.14f, 0.02f), 0.08f, 0.13f, 0.04f, Color.Hex("#7CC6F2"));

        var paid = CafeArt.LookGroup(face, looks, "paid");
        CafeArt.Arc(paid, "HappyEyeL", new Vector3(-0.14f, 0.02f, 0), 0.06f, 20, 160, 3, 0.03f, eye);
        CafeArt.Arc(paid, "HappyEyeR", new Vector3(0.14f, 0.02f, 0), 0.06f, 20, 160, 3, 0.03f, eye);
        CafeArt.Oval(paid, "Mouth", new Vector3(0, -0.17f, 0), 0.24f, 0.13f, 0.03f, Color.Hex("#A23B3B"));
        Shapes.Box(paid, "Teeth", new Vector3(0, -0.13f, 0.02f), new Vector3(0.16f, 0.035f, 0.02f), CafeArt.White);
        CafeArt.Oval(paid, "BlushL", new Vector3(-0.25f, -0.07f, 0), 0.11f, 0.06f, 0.02f, Color.Hex("#FF9FB8"));
        CafeArt.Oval(paid, "BlushR", new Vector3(0.25f, -0.07f, 0), 0.11f, 0.06f, 0.02f, Color.Hex("#FF9FB8"));

        var wrong = CafeArt.LookGroup(face, looks, "wrong");
        Eyes(wrong, 0.08f, eye);
        CafeArt.Bar(wrong, "BrowL", new Vector3(-0.15f, 0.18f, 0), 0.18f, 0.045f, -28, eye);
        CafeArt.Bar(wrong, "BrowR", new Vector3(0.15f, 0.18f, 0), 0.18f, 0.045f, 28, eye);
        CafeArt.Arc(wrong, "Frown", new Vector3(0, -0.3f, 0), 0.14f, 30, 150, 4, 0.04f, eye);
        CafeArt.Oval(wrong, "AngerMark", new Vector3(0.32f, 0.3f, 0.02f), 0.1f, 0.1f, 0.03f, Palette.Failure);
    }

    /// <summary>
    /// The eyes keep the same centres in each mood that uses them and just change size, so they do
    /// not jump when the look switches. The height is 1.2 times the width.
    /// </summary>
    static void Eyes(GameObject g, float size, Color c)
    {
        CafeArt.Oval(g, "EyeL", new Vector3(-0.14f, 0.04f, 0), size, size * 1.2f, 0.03f, c);
        CafeArt.Oval(g, "EyeR", new Vector3(0.14f, 0.04f, 0), size, size * 1.2f, 0.03f, c);
    }

    /// <summary>The order bubble: its origin lies at the pointer's depth so a plate held over it counts as near.</summary>
    static GameObject Bubble(GameObject art, out GameObject dummy, out List<GameObject> markers)
    {
        // World z under art is ArtDepth plus local z, so subtracting ArtDepth here lands the
        // origin exactly on PointerDepth.
        var bubble = Shapes.Empty(art, "RequestBubble", new Vector3(BubbleOffset.X, BubbleOffset.Y, PressPick.PointerDepth - ArtDepth));
        const float width = 0.75f;
        bubble.Transform.LocalScale = new Vector3(width, 1, 1);
        // Moves the bubble's visible shapes 1.7 behind its origin, so the origin can stay at the
        // pointer's depth without the card covering what is carried there.
        var back = -1.7f;
        // Shapes inside are given in world units; x is divided by the bubble's own width.
        Shapes.Box(bubble, "Shadow", new Vector3(0.06f / width, -0.08f, back - 0.05f), new Vector3(BubbleWidth / width, BubbleHeight, 0.04f), Palette.Shadow);
        Shapes.Box(bubble, "Card", new Vector3(0, 0, back), new Vector3(BubbleWidth / width, BubbleHeight, 0.04f), Palette.Panel);
        CafeArt.Bar(bubble, "Tail", new Vector3(-0.5f / width, -BubbleHeight / 2, back), 0.36f / width, 0.36f, 45, Palette.Panel);
        Shapes.Box(bubble, "Divider", new Vector3(0.18f / width, 0, back + 0.03f), new Vector3(0.03f / width, BubbleHeight * 0.8f, 0.02f), CafeArt.WallStripe);
        dummy = Shapes.Empty(bubble, "ProductDummy", new Vector3(-0.62f / width, 0.05f, back + 0.2f));
        markers = new List<GameObject>();
        // Six markers climb the right side from y -0.78 to 0.77, as many as the longest recipe in
        // CafeIngredients.Menu. Each is 0.01 further forward than the last, which keeps
        // overlapping icons from sharing a depth.
        for (var k = 0; k < 6; k++)
            markers.Add(Shapes.Empty(bubble, "IngredientDummy" + k, new Vector3(0.78f / width, -0.78f + k * 0.31f, back + 0.15f + 0.01f * k)));
        return bubble;
    }

    /// <summary>A vertical bar beside the customer that empties from the top as patience runs out.</summary>
    static GameObject PatienceBar(GameObject art, out GameObject fg)
    {
        // The bar's own x scale. Widths inside are divided by it to come out in world units, as
        // 0.3 / 0.7 * 0.7 = 0.3 for the frame.
        const float rest = 0.7f;
        var bg = Shapes.Empty(art, "PatienceBarBG", new Vector3(0.95f, 0.25f, 0.8f));
        bg.Transform.LocalScale = new Vector3(rest, 1, 1);
        Shapes.Box(bg, "Frame", new Vector3(0, 0, -0.05f), new Vector3(0.3f / rest, 2.26f, 0.04f), CafeArt.Ink);
        Shapes.Box(bg, "Well", new Vector3(0, 0, -0.02f), new Vector3(0.2f / rest, 2.14f, 0.04f), CafeArt.Cream.Scaled(0.8f));
        var pivot = Shapes.Empty(bg, "BarPivot", Vector3.Zero);
        // The quarter turn makes the pivot's x axis point up, so the bar's length is its local x
        // scale: 1 there is 2.1 world units high, just inside the 2.14 well.
        pivot.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        pivot.Transform.LocalScale = new Vector3(2.1f, 1, 1);
        // The bar's y runs sideways after the turn and meets the 0.7 scale of the background,
        // hence the division for a width of 0.16.
        fg = Shapes.Box(pivot, "PatienceBarFG", Vector3.Zero, new Vector3(1, 0.16f / rest, 0.05f), Palette.Success);
        fg.AddComponent<PatienceBarColor>();
        return bg;
    }
}

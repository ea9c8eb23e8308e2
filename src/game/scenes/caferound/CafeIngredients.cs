/*
 * Holds the café's menu and builds its food, drinks, candy and pay text as templates. Numbers tie
 * it together: an ingredient's number is its place in Names plus one, recipes are lists of those
 * numbers, and Draw turns a number into shapes. Ingredient and Product both go through Draw, so a
 * piece of food looks the same alone and in a finished product. Each item has a root with the
 * rotation and scale the round works with and an art frame under it, where shapes are laid out in
 * plain units.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.CafeRound;

/// <summary>
/// The round's food: the ingredient templates (numbered from 1 in <see cref="Names"/> order), the
/// products with their recipes and prices, the side drinks, the candy and the money pop-up. Every
/// picture is built from shapes; raw, cooked and burnt differ in marks and shape, not only colour.
/// </summary>
public static class CafeIngredients
{
    /// <summary>
    /// Each number must equal the place in Names plus one, because Ingredient looks up Names[id -
    /// 1]. Add new ones at the end of both, or the recipes and the names drift apart.
    /// </summary>
    public const int BottomBun = 1, Patty = 2, Cheese = 3, Lettuce = 4, Tomato = 5, TopBun = 6, Sausage = 7, HotDogBun = 8;

    public static readonly string[] Names = { "BottomBun", "Patty", "Cheese", "Lettuce", "Tomato", "TopBun", "Sausage", "HotDogBun" };

    /// <summary>Ingredients that come raw and go to the grill first.</summary>
    public static bool IsRaw(int id) => id is Patty or Sausage;

    /// <summary>Rotation and size the round gives every dispensed item.</summary>
    public static readonly Vector3 ItemEuler = new(90, 180, 0);
    /// <summary>
    /// Very flat and uneven, so shapes are not hung from the root directly: Frame is given the same
    /// rotation and scale for the art.
    /// </summary>
    public static readonly Vector3 ItemScale = new(0.17f, 0.01f, 0.135f);

    /// <summary>Ingredient templates keep half the item size: that is their size as recipe icons in the bubbles.</summary>
    public const float IconFactor = 0.5f;

    public static readonly Vector3 ProductScale = new(0.18f, 0.1f, 0.13f);

    /// <summary>The menu: name, price, recipe bottom first.</summary>
    public static readonly (string name, int price, int[] recipe)[] Menu =
    {
        ("Hamburger", 80, new[] { BottomBun, Patty, TopBun }),
        ("Cheeseburger", 100, new[] { BottomBun, Patty, Cheese, TopBun }),
        ("Garden Burger", 90, new[] { BottomBun, Lettuce, Tomato, Cheese, TopBun }),
        ("Deluxe Burger", 150, new[] { BottomBun, Patty, Cheese, Lettuce, Tomato, TopBun }),
        ("Hot Dog", 70, new[] { HotDogBun, Sausage }),
        ("Cheesy Dog", 90, new[] { HotDogBun, Sausage, Cheese }),
    };

    /// <summary>
    /// Numbered from 1 like the ingredients, in the order of DrinkNames and DrinkTemplates.
    /// </summary>
    public const int Soda = 1, Coffee = 2;
    public static readonly string[] DrinkNames = { "Soda", "Coffee" };

    public static List<Template> IngredientTemplates()
    {
        var list = new List<Template>();
        for (var i = 0; i < Names.Length; i++)
        {
            // A copy made for the lambda. A for loop has one shared i, which is 8 after the loop,
            // so using i + 1 inside the lambda would ask for ingredient 9 and run past the end of
            // Names.
            var id = i + 1;
            list.Add(new Template(Names[i], () => Ingredient(id)));
        }
        return list;
    }

    static GameObject Ingredient(int id)
    {
        var root = new GameObject(Names[id - 1]);
        root.Transform.LocalEulerAngles = ItemEuler;
        // The root gets half of ItemScale, but the frame and collider below are worked out for the
        // full one. The shapes are therefore half size as an icon and reach their drawn size when
        // the round sets ItemScale.
        root.Transform.LocalScale = ItemScale * IconFactor;
        var art = CafeArt.Frame(root, ItemEuler, ItemScale);
        var mover = root.AddComponent<ProductMover>();
        CafeArt.Feel(root, art, 1.4f, 0.42f);
        mover.money3dText = MoneyPopUp;
        CafeColliders.Box(root, ItemEuler, ItemScale, new Vector3(1.5f, 0.55f, 0.3f));
        // Meats get three drawings under one LookSwitch, with raw shown first. Other ingredients
        // have a single drawing and no switch.
        if (IsRaw(id))
        {
            var sw = root.AddComponent<LookSwitch>();
            var raw = CafeArt.LookGroup(art, sw, "raw", shown: true);
            var cooked = CafeArt.LookGroup(art, sw, "cooked");
            var burnt = CafeArt.LookGroup(art, sw, "burnt");
            if (id == Patty)
                PattyLooks(raw, cooked, burnt);
            else
                SausageLooks(raw, cooked, burnt);
            // Listed in cooking order; the names must match the groups made above.
            mover.beforeAfterMat = new List<Look> { new("raw"), new("cooked"), new("burnt") };
        }
        else
            Draw(art, id, cooked: true);
        return root;
    }

    /// <summary>Draws an ingredient as it goes on the plate, centred on <paramref name="at"/>.</summary>
    public static void Draw(GameObject parent, int id, bool cooked, Vector3 at = default)
    {
        // Bodies are 0.3 deep, so their front is at 0.15; seeds, flecks and marks sit at about
        // 0.16 to show on top of it. The cooked flag matters for the two meats alone, and a number
        // outside 1 to 8 draws nothing.
        switch (id)
        {
            case BottomBun:
                CafeArt.Pill(parent, "Bun", at + new Vector3(0, 0.02f, 0), 1.45f, 0.3f, 0.3f, CafeArt.Bun);
                Shapes.Box(parent, "Crumb", at + new Vector3(0, 0.1f, 0.16f), new Vector3(1.2f, 0.06f, 0.02f), CafeArt.Sesame);
                break;
            case TopBun:
                CafeArt.Oval(parent, "Dome", at + new Vector3(0, 0.02f, 0), 1.5f, 0.62f, 0.3f, CafeArt.Bun);
                CafeArt.Oval(parent, "Shine", at + new Vector3(-0.32f, 0.16f, 0.16f), 0.3f, 0.1f, 0.02f, Color.Hex("#F2C684"));
                for (var i = 0; i < 5; i++)
                    CafeArt.Oval(parent, "Seed", at + new Vector3(-0.42f + i * 0.21f, 0.12f + (i % 2) * 0.09f, 0.17f), 0.09f, 0.05f, 0.02f, CafeArt.Sesame);
                break;
            case Cheese:
                Shapes.Box(parent, "Slice", at + new Vector3(0, 0.04f, 0), new Vector3(1.5f, 0.1f, 0.3f), CafeArt.Cheese);
                CafeArt.Bar(parent, "Drip", at + new Vector3(-0.35f, -0.04f, 0.02f), 0.16f, 0.16f, 45, CafeArt.Cheese, 0.28f);
                CafeArt.Bar(parent, "Drip", at + new Vector3(0.4f, -0.05f, 0.02f), 0.13f, 0.13f, 45, CafeArt.Cheese, 0.28f);
                CafeArt.Oval(parent, "Hole", at + new Vector3(0.05f, 0.05f, 0.16f), 0.1f, 0.05f, 0.02f, Color.Hex("#E8A91E"));
                break;
            case Lettuce:
                // Leaves 0.3 wide stand 0.22 apart, so neighbours overlap by 0.08 and the two
                // greens take turns to keep them readable.
                for (var i = 0; i < 7; i++)
                    CafeArt.Oval(parent, "Leaf", at + new Vector3(-0.66f + i * 0.22f, (i % 2) * 0.05f, 0), 0.3f, 0.2f, 0.3f, i % 2 == 0 ? CafeArt.Lettuce : CafeArt.LettuceDark);
                break;
            case Tomato:
                // Three slices centred at -0.46, 0 and 0.46, each 0.5 wide, form a row 1.42
                // across, close to the width of the buns.
                for (var i = 0; i < 3; i++)
                {
                    var x = -0.46f + i * 0.46f;
                    CafeArt.Oval(parent, "Slice", at + new Vector3(x, 0, 0), 0.5f, 0.2f, 0.3f, CafeArt.Tomato);
                    CafeArt.Oval(parent, "Seed", at + new Vector3(x - 0.08f, 0.01f, 0.16f), 0.06f, 0.05f, 0.02f, CafeArt.TomatoSeed);
                    CafeArt.Oval(parent, "Seed", at + new Vector3(x + 0.08f, 0.01f, 0.16f), 0.06f, 0.05f, 0.02f, CafeArt.TomatoSeed);
                }
                break;
            case HotDogBun:
                CafeArt.Pill(parent, "Bun", at, 1.55f, 0.34f, 0.3f, CafeArt.Bun);
                Shapes.Box(parent, "Slit", at + new Vector3(0, 0.12f, 0.16f), new Vector3(1.2f, 0.05f, 0.02f), CafeArt.BunDark);
                break;
            // Raw, the two meats differ in shape and colour: a thick round red patty flecked with
            // fat, a long thin peach sausage tied at both ends.
            case Patty when cooked:
                // The cases with a condition must come before the plain ones for the same number,
                // since the plain case would take both states.
                CafeArt.Pill(parent, "PattyShape", at, 1.35f, 0.28f, 0.3f, CafeArt.Cooked);
                GrillMarks(parent, at, 1.35f);
                break;
            case Patty:
                CafeArt.Pill(parent, "PattyShape", at, 1.15f, 0.42f, 0.3f, CafeArt.RawMeat);
                for (var i = 0; i < 5; i++)
                    CafeArt.Oval(parent, "Fat", at + new Vector3(-0.36f + i * 0.18f, i % 2 == 0 ? 0.07f : -0.07f, 0.16f), 0.08f, 0.07f, 0.02f, CafeArt.RawFat);
                break;
            case Sausage when cooked:
                CafeArt.Pill(parent, "SausageShape", at + new Vector3(0, 0.02f, 0), 1.4f, 0.24f, 0.3f, CafeArt.SausageCooked);
                // Marks are spread over 1.1 rather than the full 1.4, which keeps them away from
                // the rounded ends.
                GrillMarks(parent, at, 1.1f);
                break;
            case Sausage:
                CafeArt.Pill(parent, "SausageShape", at, 1.5f, 0.18f, 0.3f, CafeArt.Sausage);
                CafeArt.Oval(parent, "Tie", at + new Vector3(-0.78f, 0, 0), 0.1f, 0.1f, 0.3f, CafeArt.SausageTie);
                CafeArt.Oval(parent, "Tie", at + new Vector3(0.78f, 0, 0), 0.1f, 0.1f, 0.3f, CafeArt.SausageTie);
                break;
        }
    }

    /// <summary>
    /// Four slanted bars at -0.3, -0.1, 0.1 and 0.3 of the length, so they are centred on the food.
    /// For 1.35 the outer ones are at x -0.405 and 0.405.
    /// </summary>
    static void GrillMarks(GameObject parent, Vector3 at, float length)
    {
        for (var i = 0; i < 4; i++)
            CafeArt.Bar(parent, "GrillMark", at + new Vector3(-length * 0.3f + i * length * 0.2f, 0, 0.16f), 0.05f, 0.22f, -25, CafeArt.GrillMark, 0.02f);
    }

    static void PattyLooks(GameObject raw, GameObject cooked, GameObject burnt)
    {
        Draw(raw, Patty, cooked: false);
        Draw(cooked, Patty, cooked: true);
        // Charred shrinks these sizes again, to about 1.2 by 0.26, against 1.35 by 0.28 for the
        // cooked patty.
        Charred(burnt, 1.3f, 0.3f);
    }

    static void SausageLooks(GameObject raw, GameObject cooked, GameObject burnt)
    {
        Draw(raw, Sausage, cooked: false);
        Draw(cooked, Sausage, cooked: true);
        Charred(burnt, 1.25f, 0.24f);
    }

    /// <summary>Burnt: shrunken, black, cracked, with smoke rising from it.</summary>
    static void Charred(GameObject parent, float length, float thickness)
    {
        // The black body is centred on the group and smaller than the sizes passed in; cracks lie
        // on its front and smoke stands above, so burnt food can be told by its outline too.
        CafeArt.Pill(parent, "Char", Vector3.Zero, length * 0.92f, thickness * 0.85f, 0.3f, CafeArt.Burnt);
        CafeArt.Bar(parent, "Crack", new Vector3(-0.25f, 0.0f, 0.16f), 0.22f, 0.04f, 30, CafeArt.Ash, 0.02f);
        CafeArt.Bar(parent, "Crack", new Vector3(0.05f, 0.0f, 0.16f), 0.2f, 0.04f, -35, CafeArt.Ash, 0.02f);
        CafeArt.Bar(parent, "Crack", new Vector3(0.33f, 0.0f, 0.16f), 0.18f, 0.04f, 25, CafeArt.Ash, 0.02f);
        CafeArt.Puffs(parent, new Vector3(-0.3f, 0.32f, 0), 0.2f, CafeArt.Smoke);
        CafeArt.Puffs(parent, new Vector3(0.35f, 0.36f, 0), 0.16f, CafeArt.Smoke);
    }

    public static List<Template> ProductTemplates()
    {
        var list = new List<Template>();
        // Name, price and recipe are new variables on each pass, so every lambda keeps its own
        // menu entry.
        foreach (var (name, price, recipe) in Menu)
            list.Add(new Template(name, () => Product(name, price, recipe)));
        return list;
    }

    static GameObject Product(string name, int price, int[] recipe)
    {
        var root = new GameObject(name);
        root.Transform.LocalEulerAngles = ItemEuler;
        root.Transform.LocalScale = ProductScale;
        var pm = root.AddComponent<ProductManager>();
        pm.price = price;
        pm.totalIngredients = recipe.Length;
        // A new list is made from the recipe, so a change to one product's list does not alter
        // Menu.
        pm.ingredientsIDs = new List<int>(recipe);
        // The finished product, small enough for the bubble: the recipe stacked as on the plate.
        var art = CafeArt.Frame(root, ItemEuler, ProductScale, 0.62f);
        // Tall recipes are packed closer: six layers at 0.24 span 1.2, where 0.3 would make it
        // 1.5.
        var step = recipe.Length > 4 ? 0.24f : 0.3f;
        // Puts the middle of the stack at 0. Four layers with a step of 0.3 start at -0.45 and end
        // at 0.45.
        var y0 = -step * (recipe.Length - 1) / 2f;
        for (var k = 0; k < recipe.Length; k++)
        {
            // Layers go up in recipe order, and each lies 0.02 further back than the one below, so
            // overlapping fronts do not share a depth.
            var layer = Shapes.Empty(art, "Layer", new Vector3(0, y0 + k * step, -0.02f * k));
            Draw(layer, recipe[k], cooked: true);
        }
        return root;
    }

    public static List<Template> DrinkTemplates() => new()
    {
        new Template(DrinkNames[0], SodaCup),
        new Template(DrinkNames[1], CoffeeCup),
    };

    static readonly Vector3 DrinkEuler = new(0, 180, 0);

    /// <summary>
    /// The common start of both drinks: a root turned half round at scale one, its art frame,
    /// collider and feel. The caller adds the mover and draws into art.
    /// </summary>
    static GameObject DrinkRoot(string name, out GameObject art)
    {
        var root = new GameObject(name);
        root.Transform.LocalEulerAngles = DrinkEuler;
        art = CafeArt.Frame(root, DrinkEuler, Vector3.One);
        CafeColliders.Box(root, DrinkEuler, Vector3.One, new Vector3(0.8f, 1.0f, 0.3f));
        CafeArt.Feel(root, art, 0.75f, 0.62f);
        return root;
    }

    static GameObject SodaCup()
    {
        var root = DrinkRoot(DrinkNames[0], out var art);
        root.AddComponent<SideRequestMover>();
        Shapes.Box(art, "Cup", new Vector3(0, -0.1f, 0), new Vector3(0.56f, 0.72f, 0.2f), Palette.Primary);
        Shapes.Box(art, "Band", new Vector3(0, -0.05f, 0.11f), new Vector3(0.56f, 0.16f, 0.02f), CafeArt.White);
        Shapes.Box(art, "Lid", new Vector3(0, 0.29f, 0), new Vector3(0.64f, 0.08f, 0.22f), CafeArt.White);
        CafeArt.Bar(art, "Straw", new Vector3(0.1f, 0.5f, 0), 0.06f, 0.42f, -12, Palette.Secondary);
        CafeArt.Oval(art, "Fizz", new Vector3(-0.1f, -0.3f, 0.11f), 0.07f, 0.07f, 0.02f, Color.Hex("#FFD9CF"));
        CafeArt.Oval(art, "Fizz", new Vector3(0.12f, -0.2f, 0.11f), 0.05f, 0.05f, 0.02f, Color.Hex("#FFD9CF"));
        return root;
    }

    static GameObject CoffeeCup()
    {
        var root = DrinkRoot(DrinkNames[1], out var art);
        var mover = root.AddComponent<SideRequestMover>();
        var sw = root.AddComponent<LookSwitch>();
        // The names match the two groups below. Soda has no such list because it has a single
        // look.
        mover.beforeAfterMat = new List<Look> { new("empty"), new("full") };
        // The mug, handle and stripe hang from art and not from a look group, so they stay visible
        // when the look changes from empty to full.
        Shapes.Box(art, "Mug", new Vector3(-0.05f, -0.12f, 0), new Vector3(0.52f, 0.58f, 0.2f), CafeArt.White);
        CafeArt.Oval(art, "Handle", new Vector3(0.27f, -0.1f, -0.02f), 0.26f, 0.32f, 0.12f, CafeArt.White);
        // A grey oval in front of the handle that passes for an opening; the handle itself is
        // solid.
        CafeArt.Oval(art, "HandleHole", new Vector3(0.29f, -0.1f, 0.05f), 0.12f, 0.16f, 0.02f, CafeArt.Steel);
        Shapes.Box(art, "Stripe", new Vector3(-0.05f, -0.2f, 0.11f), new Vector3(0.52f, 0.08f, 0.02f), Palette.Secondary);
        var empty = CafeArt.LookGroup(art, sw, "empty", shown: true);
        // Empty: a dark hollow rim and nothing above it.
        Shapes.Box(empty, "Hollow", new Vector3(-0.05f, 0.13f, 0.11f), new Vector3(0.44f, 0.08f, 0.02f), CafeArt.SteelDark);
        var full = CafeArt.LookGroup(art, sw, "full");
        Shapes.Box(full, "Coffee", new Vector3(-0.05f, 0.14f, 0.11f), new Vector3(0.46f, 0.1f, 0.02f), CafeArt.Cooked);
        CafeArt.Oval(full, "Foam", new Vector3(-0.05f, 0.19f, 0.12f), 0.36f, 0.06f, 0.02f, Color.Hex("#E8C9A0"));
        CafeArt.Bar(full, "Steam", new Vector3(-0.18f, 0.42f, 0), 0.05f, 0.26f, 12, CafeArt.Smoke);
        CafeArt.Bar(full, "Steam", new Vector3(0.04f, 0.46f, 0), 0.05f, 0.3f, -12, CafeArt.Smoke);
        return root;
    }

    static readonly Vector3 CandyEuler = new(180, 180, 0);
    /// <summary>
    /// Almost no depth, so the same values go to Frame and to the collider, as for the other items.
    /// </summary>
    static readonly Vector3 CandyScale = new(1.3f, 1.3f, 0.001f);

    public static readonly Template Candy = new("Candy", () =>
    {
        var root = new GameObject("Candy");
        root.Transform.LocalEulerAngles = CandyEuler;
        root.Transform.LocalScale = CandyScale;
        var art = CafeArt.Frame(root, CandyEuler, CandyScale);
        root.AddComponent<CandyMover>();
        CafeArt.Feel(root, art, 0.8f, 0.4f);
        CafeColliders.Box(root, CandyEuler, CandyScale, new Vector3(0.9f, 0.5f, 0.3f));
        DrawCandy(art, Vector3.Zero, 1f);
        return root;
    });

    /// <summary>A wrapped sweet: a striped ball with a twist of wrapper on each side.</summary>
    public static void DrawCandy(GameObject parent, Vector3 at, float size)
    {
        // The wraps are squares turned by 45 degrees, set slightly behind the sweet so that it
        // covers their inner corners.
        CafeArt.Bar(parent, "Wrap", at + new Vector3(-0.36f, 0, -0.02f) * size, 0.26f * size, 0.26f * size, 45, Color.Hex("#FF9FB8"), 0.1f);
        CafeArt.Bar(parent, "Wrap", at + new Vector3(0.36f, 0, -0.02f) * size, 0.26f * size, 0.26f * size, 45, Color.Hex("#FF9FB8"), 0.1f);
        CafeArt.Oval(parent, "Sweet", at, 0.46f * size, 0.42f * size, 0.2f, Color.Hex("#E84A7F"));
        // The forward offset of 0.11 is not multiplied by size because the sweet's depth stays 0.2
        // at any size, which puts its front at 0.1.
        CafeArt.Bar(parent, "Swirl", at + new Vector3(0, 0, 0.11f), 0.08f * size, 0.38f * size, 30, CafeArt.White, 0.02f);
    }

    // The width (world units) the pay lines keep within when the interface is enlarged.
    const float PayTextBox = 3f;

    /// <summary>
    /// Two lines, the second 0.3 lower and smaller. Both start empty, so the text has to be set on
    /// each pop-up made from this template.
    /// </summary>
    public static readonly Template MoneyPopUp = new("MoneyPopUp", () =>
    {
        var root = new GameObject("MoneyPopUp");
        root.AddComponent<TextMeshController>();
        CafeArt.Label(root, "Text", Vector3.Zero, "", 0.32f, Palette.Accent, outline: true, box: PayTextBox);
        CafeArt.Label(root, "Detail", new Vector3(0, -0.3f, 0), "", 0.22f, CafeArt.White, outline: true, box: PayTextBox);
        return root;
    });
}

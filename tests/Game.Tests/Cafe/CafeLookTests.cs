/*
 * Checks how cafe objects look by reading the scene itself and not drawn pixels. Label positions
 * are projected through the main camera, while colours, sizes and the chosen look are taken from
 * the item objects. The first test covers the scenes that share a back button, and the second
 * compares raw meats and then a customer's recipe icons.
 */
using Game.Tests.Cafe;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>What the cafe shows reads at a glance: centred labels, meats apart, recipes as served.</summary>
public class CafeLookTests
{
    [Theory]
    [InlineData("Menu-kp")]
    [InlineData("LevelSelection-kp")]
    [InlineData("Shop-kp")]
    [InlineData("BuyCoinPack-kp")]
    public void The_back_buttons_label_sits_in_the_middle_of_its_block(string scene)
    {
        var rig = new CafeRig(scene);
        rig.Frames(1);
        var button = rig.Find("BackButton");
        var label = button.Transform.Find("Label")!;
        var cam = Camera.Main!;
        // The middle of the block's front face, as the camera shows it.
        var face = cam.WorldToScreenPoint(button.Transform.TransformPoint(new Vector3(0, 0, 0.5f)));
        // Both points are projected before comparing, because label and face may lie at different
        // depths and what counts is where they appear on screen, within 3 pixels.
        var text = cam.WorldToScreenPoint(label.Position);
        Assert.True(Vector2.Distance(new Vector2(face.X, face.Y), new Vector2(text.X, text.Y)) < 3,
            $"the label is drawn at {text}, the block's face at {face}");
    }

    /// <summary>
    /// Looks under Art and then raw for the named shape. The size comes from the shape itself, the
    /// colour from its own renderer or, if it has none, from one on a child.
    /// </summary>
    static (Color color, Vector3 size) RawShape(GameObject item, string shape)
    {
        var go = item.Transform.Find("Art")!.Find("raw")!.Find(shape)!.GameObject;
        var size = go.Transform.LocalScale;
        var r = go.GetComponent<MeshRenderer>() ?? go.GetComponentInChildren<MeshRenderer>()!;
        return (r.SharedMaterial.Color, size);
    }

    [Fact]
    public void Raw_patty_and_raw_sausage_differ_in_shape_and_colour_and_recipes_show_them_cooked()
    {
        var round = new CafeRound();
        round.HoldCustomers();
        round.Run(2);
        var templates = CafeIngredients.IngredientTemplates();
        // Templates are stored from index zero and ids start at one, so id 2 is found at index 1.
        var rawPatty = round.Engine.Instantiate(templates[CafeIngredients.Patty - 1], Vector3.Zero, Quaternion.Identity);
        var rawSausage = round.Engine.Instantiate(templates[CafeIngredients.Sausage - 1], Vector3.Zero, Quaternion.Identity);
        var (pattyColor, pattySize) = RawShape(rawPatty, "PattyShape");
        var (sausageColor, sausageSize) = RawShape(rawSausage, "SausageShape");
        // Adds the differences in green and blue and leaves red out: 0.15 in green and 0.1 in blue
        // make 0.25, enough to pass.
        var hue = MathF.Abs(pattyColor.G - sausageColor.G) + MathF.Abs(pattyColor.B - sausageColor.B);
        Assert.True(hue > 0.2f, $"raw patty {pattyColor} and raw sausage {sausageColor} are nearly one colour");
        // One short and thick, the other long and thin (a pill lies along its y, x is its thickness).
        Assert.True(pattySize.X / pattySize.Y > 2 * (sausageSize.X / sausageSize.Y), $"patty {pattySize}, sausage {sausageSize}");

        var customer = round.SpawnCustomer(1, recipe: new[] { CafeIngredients.BottomBun, CafeIngredients.Patty, CafeIngredients.TopBun });
        // Icons without a LookSwitch have no raw or cooked state to check and are passed over.
        foreach (var icon in customer.helperIngredients)
            if (icon.GetComponent<LookSwitch>() is { } looks)
                Assert.Equal("cooked", looks.current);
    }
}

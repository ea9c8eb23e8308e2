/*
 * Compares the answers of Engine.Rendering.Bounds with a plain loop over Rendering.Meshes, using
 * the scene that PropStreet builds. Look places the camera, InViewByWalk gives the expected list
 * and InView asks the tree. The lists are compared element by element, so the tree must also keep
 * the order of the walk. Other tests change the scene after a first query, count how often the
 * tree is built, and ask for a box instead of a view.
 */
namespace Platform.Tests.Rendering;

/// <summary>
/// The tree must answer exactly what a walk of every renderer answers, whatever has moved, been
/// added, destroyed or switched off since it was built.
/// </summary>
public class MeshBoundsTreeTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// The first three numbers are the camera's position and the last three the point it looks at.
    /// The pose from above aims 0.01 off the vertical, because a view exactly along the up axis
    /// leaves its sideways direction undefined.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Poses => new()
    {
        { 0, 1.6f, 0, 0, 1.6f, -10 },       // standing in the street, looking along it
        { 0, 1.6f, 0, 10, 1.0f, 3 },        // turned to one side
        { -50, 2, -50, 0, 0, 0 },           // from a corner across everything
        { 0, 120, 0, 0, 0, 0.01f },         // high above, looking straight down
        { 200, 2, 200, 400, 2, 400 },       // far off, looking away: nothing
        { 30, 0.5f, -20, 30, 0.5f, -21 },   // low, among the props
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Sees_the_same_renderers_in_the_same_order_as_a_walk_of_all(float x, float y, float z, float ax, float ay, float az)
    {
        var street = new PropStreet();
        street.Look(new Vector3(x, y, z), new Vector3(ax, ay, az));
        var expected = street.InViewByWalk();
        Assert.Equal(expected, street.InView());
    }

    [Theory]
    [InlineData("moved into view")]
    [InlineData("cart moved")]
    [InlineData("shape changed")]
    [InlineData("grown")]
    [InlineData("switched off and on")]
    [InlineData("destroyed")]
    [InlineData("a few added")]
    [InlineData("many added")]
    [InlineData("no finite place")]
    public void Still_sees_what_a_walk_sees_after_a_change(string change)
    {
        var street = new PropStreet();
        street.Look(new Vector3(0, 1.6f, 0), new Vector3(0, 1.6f, -10));
        // Asked once before the change, so that the change meets a tree that has already answered
        // for the old scene.
        Assert.Equal(street.InViewByWalk(), street.InView());
        // The first enabled prop that is out of view from here, so that moving or growing it can
        // change the answer.
        var far = street.Props.First(r => r.IsActiveAndEnabled && !street.InView().Contains(r));
        switch (change)
        {
            case "moved into view":
                far.Transform.Position = new Vector3(0, 1.6f, -5);
                break;
            case "cart moved":
                // Only the cart is moved, from ahead of the camera to behind it; its three loads
                // must leave the view with it, though their own local positions stay as they were.
                street.Cart.Transform.Position = new Vector3(0, 0, 40);
                break;
            case "shape changed":
                // A tall capsule's sphere reaches into the view where the cube's did not.
                far.Transform.Position = new Vector3(0, 14, -10);
                far.Transform.LocalScale = new Vector3(1, 4.5f, 1);
                // Ends a frame between the move and the new mesh, so that the mesh is the one
                // thing changed since that step.
                street.Engine.Step(Dt);
                far.Mesh = PrimitiveMesh.Capsule;
                break;
            case "grown":
                far.Transform.LocalScale = new Vector3(200, 1, 1);
                break;
            case "switched off and on":
                // InView returns a new list on each call, so switching renderers off inside the
                // loop does not disturb the walk over it.
                foreach (var r in street.InView().Take(3))
                    r.GameObject.SetActive(false);
                street.Hidden.SetActive(true);
                break;
            case "destroyed":
                foreach (var r in street.InView().Take(4))
                    street.Engine.Destroy(r.GameObject);
                street.Engine.Step(Dt);
                break;
            case "a few added":
            case "many added":
                for (var i = 0; i < (change == "a few added" ? 5 : 80); i++)
                {
                    var go = new GameObject(street.Engine, "New" + i);
                    // Spreads the new ones ahead of the camera, x from -4 to 4 and z from -4 to
                    // -10. The pattern repeats after 63, so with 80 some share a place: number 63
                    // lies on number 0.
                    go.Transform.Position = new Vector3(i % 9 - 4, 1, -4 - i % 7);
                    go.AddComponent<MeshRenderer>();
                }
                break;
            case "no finite place":
                // One renderer has no place and the next no finite size. The tree must treat both
                // just as the walk's own frustum test does.
                street.Props[5].Transform.Position = new Vector3(float.NaN, 0, 0);
                street.Props[6].Transform.LocalScale = new Vector3(float.PositiveInfinity, 1, 1);
                street.Engine.Rendering.Compact();
                break;
        }
        var expected = street.InViewByWalk();
        Assert.Equal(expected, street.InView());
        // The change is seen from everywhere, not just from here.
        street.Look(new Vector3(-50, 2, -50), Vector3.Zero);
        Assert.Equal(street.InViewByWalk(), street.InView());
    }

    [Fact]
    public void Moving_renderers_grow_the_tree_instead_of_building_it_again()
    {
        var street = new PropStreet();
        street.Look(new Vector3(0, 1.6f, 30), new Vector3(0, 1.6f, 0));
        street.InView();
        // Read after a first query, so building the tree for the starting scene is not counted
        // against the moves.
        var builds = street.Engine.Rendering.Bounds.Builds;
        for (var frame = 0; frame < 30; frame++)
        {
            // Thirty steps of 1 take the cart from z -8 to 22, still ahead of the camera at 30.
            street.Cart.Transform.Position += new Vector3(0, 0, 1f);
            street.Engine.Step(Dt);
            Assert.Equal(street.InViewByWalk(), street.InView());
        }
        Assert.Equal(builds, street.Engine.Rendering.Bounds.Builds);
        Assert.Equal(0, street.Engine.Rendering.Bounds.LooseCount);
    }

    [Theory]
    [InlineData(-3, 0, -12, 3, 4, -6)]
    [InlineData(-200, -200, -200, 200, 200, 200)]
    [InlineData(500, 0, 500, 501, 1, 501)]
    public void A_box_finds_what_a_walk_of_all_finds(float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var street = new PropStreet();
        var (min, max) = (new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
        var expected = street.Engine.Rendering.Meshes.Where(r =>
        {
            var (c, radius) = MeshBoundsTree.SphereOf(r);
            // True when the centre lies in the box grown by the radius on each side, since Max and
            // Min give the centre back unchanged only if it is within the bound on all three axes.
            // With a box edge at x = 3 and a radius of 1, a centre at 3.5 counts and one at 4.5
            // does not.
            return r.IsActiveAndEnabled && Vector3.Max(min - new Vector3(radius), c) == c && Vector3.Min(max + new Vector3(radius), c) == c;
        }).ToList();
        var found = new List<MeshRenderer>();
        street.Engine.Rendering.Bounds.Overlapping(min, max, found);
        Assert.Equal(expected, found);
    }
}

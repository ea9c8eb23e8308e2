/*
 * Fixes the conventions of Transform and MathX: a right-handed space that looks along -Z, angles
 * in degrees, and a parent and child hierarchy with local and world poses. Each test makes objects
 * through TestKit, sets one side of a pose and reads the other. Rotations are compared with
 * AssertSameRotation, because q and -q turn things the same way, and vectors with a small
 * tolerance.
 */
namespace Platform.Tests;

public class TransformTests
{
    [Fact]
    public void Forward_is_minus_z_right_is_x_up_is_y()
    {
        var t = TestKit.NewEngine().Make("a").Transform;
        TestKit.AssertNear(-Vector3.UnitZ, t.Forward);
        TestKit.AssertNear(Vector3.UnitX, t.Right);
        TestKit.AssertNear(Vector3.UnitY, t.Up);
        // A quarter turn to the left about +Y (counter-clockwise seen from above) faces -X.
        t.Rotation = MathX.Euler(0, 90, 0);
        TestKit.AssertNear(-Vector3.UnitX, t.Forward);
        TestKit.AssertNear(-Vector3.UnitZ, t.Right);
        // Pitching up by 90° about +X faces up.
        t.Rotation = MathX.Euler(90, 0, 0);
        TestKit.AssertNear(Vector3.UnitY, t.Forward);
    }

    /// <summary>
    /// Pitch stays inside ±90 and yaw and roll inside ±180, where each rotation has one set of
    /// angles, so the same numbers must come back. The tolerance is 0.01 degrees, since precision
    /// drops near straight up, as with 89.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 120f, 0f)]
    [InlineData(0f, 0f, -45f)]
    [InlineData(20f, 70f, 10f)]
    [InlineData(-60f, -170f, 135f)]
    [InlineData(89f, 45f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.ToEuler(q);
        TestKit.AssertNear(new Vector3(x, y, z), back, 1e-2f);
        TestKit.AssertSameRotation(q, MathX.Euler(back));
    }

    /// <summary>
    /// At a pitch of ±90 yaw and roll turn about the same axis, so many triples describe one
    /// rotation: (90, 10, 20) equals (90, -10, 0). Only the pitch and the rotation as a whole can
    /// be compared here, not the separate angles.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 0f, 45f)]
    [InlineData(90f, 10f, 20f)]
    public void Straight_up_or_down_gives_angles_of_the_same_rotation(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.ToEuler(q);
        Assert.Equal(x, back.X, 1);
        TestKit.AssertSameRotation(q, MathX.Euler(back), 1e-3f);
    }

    [Fact]
    public void Euler_applies_roll_then_pitch_then_yaw()
    {
        var combined = MathX.Euler(30, 60, 45);
        // In a quaternion product the right-hand factor acts first, so Y * X * Z rolls, then
        // pitches, then yaws. Swapping factors gives another rotation, as all three angles are
        // non-zero.
        var byHand = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60 * MathX.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathX.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 45 * MathX.Deg2Rad);
        TestKit.AssertSameRotation(byHand, combined);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_parent_keeps_the_world_pose_or_the_local_one(bool worldPositionStays)
    {
        var engine = TestKit.NewEngine();
        var parent = engine.Make("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathX.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        var child = engine.Make("c").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = MathX.Euler(0, 30, 0);
        child.LocalScale = new Vector3(4, 4, 4);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            TestKit.AssertNear(new Vector3(1, 2, 3), child.Position);
            TestKit.AssertSameRotation(MathX.Euler(0, 30, 0), child.Rotation);
            TestKit.AssertNear(new Vector3(4), child.LossyScale);
            // To keep a world scale of 4 under a parent scaled by 2, the local scale has to become
            // 4 / 2 = 2.
            TestKit.AssertNear(new Vector3(2), child.LocalScale);
        }
        else
        {
            TestKit.AssertNear(new Vector3(1, 2, 3), child.LocalPosition);
            // (1, 2, 3) scaled by 2 and turned 90° left about y: x ← z, z ← -x.
            TestKit.AssertNear(new Vector3(10 + 6, 4, -2), child.Position);
            // With the local pose kept, the parent adds to it: yaw 90 + 30 = 120 and scale 2 * 4 =
            // 8.
            TestKit.AssertSameRotation(MathX.Euler(0, 120, 0), child.Rotation);
            TestKit.AssertNear(new Vector3(8), child.LossyScale);
        }
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_world_setters_stay_exact()
    {
        var engine = TestKit.NewEngine();
        var root = engine.Make("root").Transform;
        var mid = engine.Make("mid", root.GameObject).Transform;
        var leaf = engine.Make("leaf", mid.GameObject).Transform;
        mid.LocalPosition = new Vector3(0, 1, 0);
        leaf.LocalPosition = new Vector3(0, 0, -2);
        Assert.Equal(new Vector3(0, 1, -2), leaf.Position);

        root.Position = new Vector3(5, 0, 0);
        TestKit.AssertNear(new Vector3(5, 1, -2), leaf.Position);
        root.Rotation = MathX.Euler(0, 180, 0);
        // The leaf sits at (0, 1, -2) from the root; half a turn about Y makes that (0, 1, 2), and
        // the root's own (5, 0, 0) is added.
        TestKit.AssertNear(new Vector3(5, 1, 2), leaf.Position);
        TestKit.AssertNear(Vector3.UnitZ, leaf.Forward);

        // The root is moved and turned by now, so the setter has to convert the world point into
        // the parent's space for the getter to return it unchanged.
        leaf.Position = new Vector3(7, 7, 7);
        TestKit.AssertNear(new Vector3(7, 7, 7), leaf.Position);
        leaf.Rotation = MathX.Euler(0, 45, 0);
        TestKit.AssertSameRotation(MathX.Euler(0, 45, 0), leaf.Rotation);
        TestKit.AssertNear(new Vector3(7, 7, 7), mid.TransformPoint(mid.InverseTransformPoint(new Vector3(7, 7, 7))));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var engine = TestKit.NewEngine();
        var a = engine.Make("a");
        var b = engine.Make("b", a);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        // The refused call must leave the hierarchy as it was, with b still under a.
        Assert.Same(a.Transform, b.Transform.Parent);
    }

    [Fact]
    public void Sibling_order_is_kept_and_can_be_changed()
    {
        var engine = TestKit.NewEngine();
        var p = engine.Make("p");
        var a = engine.Make("a", p);
        var b = engine.Make("b", p);
        var c = engine.Make("c", p);
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, p.Transform.Children.Select(t => t.GameObject.Name));
        a.Transform.SetAsFirstSibling();
        // The order is a, b, c before this call; moving c to index 1 pushes b to index 2.
        c.Transform.SetSiblingIndex(1);
        Assert.Equal(new[] { "a", "c", "b" }, p.Transform.Children.Select(t => t.GameObject.Name));
        Assert.Equal(2, b.Transform.GetSiblingIndex());
        Assert.Same(c.Transform, p.Transform.Find("c"));
    }

    /// <summary>
    /// The first case already faces the target and needs no turn. In the two vertical cases the
    /// direction is parallel to the up axis, where the usual cross product is zero and normalising
    /// it would give NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, -5f, 0f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(1f, -4f, 2f)]
    public void Look_at_faces_the_target_even_straight_up_or_down(float x, float y, float z)
    {
        var t = TestKit.NewEngine().Make("a").Transform;
        t.Position = new Vector3(1, 1, 1);
        var target = t.Position + new Vector3(x, y, z);
        t.LookAt(target);
        TestKit.AssertNear(Vector3.Normalize(new Vector3(x, y, z)), t.Forward);
        Assert.False(float.IsNaN(t.Rotation.W));
    }

    [Fact]
    public void Looking_straight_down_puts_minus_z_at_the_top_of_the_view()
    {
        var t = TestKit.NewEngine().Make("cam").Transform;
        t.Position = new Vector3(0, 10, 0);
        t.LookAt(Vector3.Zero);
        TestKit.AssertNear(-Vector3.UnitY, t.Forward);
        // World up cannot define the top of the view when looking along it, so the choice of -Z is
        // a convention that callers may rely on.
        TestKit.AssertNear(-Vector3.UnitZ, t.Up);
        // Reading and writing the angles back keeps the view.
        t.Rotate(0, 0, 30);
        var up = t.Up;
        // Not a no-op: the getter turns the rotation into angles and the setter builds it again.
        // At this pitch of -90 the 30 degree roll may come back as yaw, so the test compares the
        // view directions and not the angles.
        t.EulerAngles = t.EulerAngles;
        TestKit.AssertNear(-Vector3.UnitY, t.Forward, 1e-3f);
        TestKit.AssertNear(up, t.Up, 1e-3f);
    }
}

using Platform.Tests.Rendering;

namespace Platform.Tests.Cameras;

/// <summary>The fade finds what it crosses from the world's tree of bounds: exactly what a walk of every renderer would fade.</summary>
public class SightLineFadeTests
{
    /// <summary>What the fade's own rule fades, asked of every renderer in turn.</summary>
    static HashSet<MeshRenderer> FadedByWalk(PropStreet street, SightLineFade fade, Vector3 from, Vector3 head, Vector3 hips, Vector3 feet, Transform keep) =>
        street.Engine.Rendering.Meshes.Where(r => r.IsActiveAndEnabled && !r.Transform.IsChildOf(keep)
            && (SightLineFade.Crosses(r, from, head, fade.Thickness) || SightLineFade.Crosses(r, from, hips, fade.Thickness)
                || SightLineFade.Crosses(r, from, feet, fade.Thickness))).ToHashSet();

    static HashSet<MeshRenderer> Faded(PropStreet street, SightLineFade fade) =>
        street.Engine.Rendering.Meshes.Where(fade.IsFaded).ToHashSet();

    public static TheoryData<float, float, float, float, float, float> Poses => new()
    {
        { 0, 2.1f, 3.4f, 0, 0, 0 },           // just behind her
        { 20, 3, 20, 0, 0, 0 },               // far back across the street: many props in the way
        { -40, 1, 10, -10, 0, -30 },          // low, along the street
        { 0, 30, 0.5f, 0, 0, 0 },             // from above
        { 300, 2, 300, 303, 0, 303 },         // out where nothing is
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Fades_what_a_walk_of_every_renderer_fades(float x, float y, float z, float gx, float gy, float gz)
    {
        var street = new PropStreet();
        var girl = new GameObject(street.Engine, "Girl");
        girl.Transform.Position = new Vector3(gx, gy, gz);
        var body = new GameObject(street.Engine, "Body");
        body.Transform.SetParent(girl.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        var bodyLook = body.AddComponent<MeshRenderer>();
        var fade = new SightLineFade();
        var from = new Vector3(x, y, z);
        var (head, hips, feet) = (girl.Transform.Position + new Vector3(0, 1.45f, 0), girl.Transform.Position + new Vector3(0, 0.9f, 0), girl.Transform.Position + new Vector3(0, 0.25f, 0));

        fade.Update(street.Engine.Rendering, from, head, hips, feet, girl.Transform);
        var expected = FadedByWalk(street, fade, from, head, hips, feet, girl.Transform);
        Assert.Equal(expected, Faded(street, fade));
        Assert.Equal(expected.Count, fade.FadedCount);
        Assert.False(fade.IsFaded(bodyLook));

        // A prop carried into the line fades; the ones left behind get their own look back.
        var prop = street.Props.First(r => r.IsActiveAndEnabled && !expected.Contains(r));
        prop.Transform.Position = Vector3.Lerp(from, head, 0.5f);
        girl.Transform.Position += new Vector3(0.7f, 0, 0);
        (head, hips, feet) = (head + new Vector3(0.7f, 0, 0), hips + new Vector3(0.7f, 0, 0), feet + new Vector3(0.7f, 0, 0));
        fade.Update(street.Engine.Rendering, from, head, hips, feet, girl.Transform);
        expected = FadedByWalk(street, fade, from, head, hips, feet, girl.Transform);
        Assert.Contains(prop, expected);
        Assert.Equal(expected, Faded(street, fade));
        Assert.Equal(expected.Count, fade.FadedCount);
    }
}

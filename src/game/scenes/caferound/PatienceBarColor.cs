using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes.CafeRound;

/// <summary>
/// Colours the customer's patience bar by how full it is (green, then amber, then red), on top of
/// its length, so a glance finds the customer who is about to leave.
/// </summary>
public sealed class PatienceBarColor : Behaviour
{
    static readonly Color Amber = Color.Hex("#F5A623");

    MeshRenderer? bar;
    int shown = -1;

    protected override void Awake() => bar = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        if (bar is null)
            return;
        var fill = Transform.LocalScale.X;
        var band = fill > 0.5f ? 0 : fill > 0.25f ? 1 : 2;
        if (band == shown)
            return;
        shown = band;
        bar.SharedMaterial = Shapes.Mat(band == 0 ? Palette.Success : band == 1 ? Amber : Palette.Failure);
    }
}

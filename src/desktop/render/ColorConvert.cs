/*
 * Converts platform colours to raylib's, scaling opacity.
 */
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

static class ColorConvert
{
    /// <summary>
    /// Clamped before the byte cast: an opacity of 2 gives 255.
    /// </summary>
    public static RColor ToRaylib(this SchoolDay.Platform.Color c, float alpha = 1f) =>
        new(c.R8, c.G8, c.B8, (byte)MathF.Round(Math.Clamp(c.A * alpha, 0f, 1f) * 255));
}

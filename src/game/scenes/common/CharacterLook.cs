/*
 * Describes how a shape-built person is coloured and dressed, as immutable records that
 * Characters.Character reads while it builds the meshes. The ready-made looks are static: two for
 * the girl and a wrapping list of classmates. Static fields are set in textual order, so the
 * colours must stay above the looks that use them.
 */
namespace SchoolDay.Game.Scenes.Common;

/// <summary>
/// Selects the extra hair meshes in Characters.Head, on top of the cap and fringe that are built
/// for every style; Short has no case there, so it adds nothing.
/// </summary>
public enum HairStyle
{
    Short,
    Ponytail,
    Long,
    Buns,
}

/// <summary>Colours and clothes of a shape-built character.</summary>
public sealed record CharacterLook(
    Color Skin,
    Color Hair,
    HairStyle HairStyle,
    Color Top,
    Color Bottom,
    Color Shoes,
    bool Skirt,
    Color Socks,
    Color? Accent = null)
{
    static readonly Color LightSkin = Color.Hex("#F6D2B8");
    static readonly Color WarmSkin = Color.Hex("#E0AC85");
    static readonly Color DeepSkin = Color.Hex("#A86F4C");
    static readonly Color Brown = Color.Hex("#6B4226");
    static readonly Color DarkHair = Color.Hex("#2F2430");
    static readonly Color Ginger = Color.Hex("#C8643B");
    static readonly Color White = Color.Hex("#FAFAFA");
    static readonly Color Navy = Color.Hex("#34456B");

    /// <summary>The girl at home: coral top, teal skirt, ponytail.</summary>
    public static readonly CharacterLook GirlHome = new(LightSkin, Brown, HairStyle.Ponytail, Palette.Primary, Palette.Secondary, Color.Hex("#F4F1EA"), true, White);

    /// <summary>The girl in school uniform: white blouse with a red ribbon, navy skirt, knee socks.</summary>
    public static readonly CharacterLook GirlUniform = new(LightSkin, Brown, HairStyle.Ponytail, White, Navy, Color.Hex("#3B2F2F"), true, White, Color.Hex("#D64545"));

    /// <summary>A few classmates that differ at a glance, picked by index (wrapping).</summary>
    public static CharacterLook Classmate(int index) => Classmates[((index % Classmates.Length) + Classmates.Length) % Classmates.Length];

    /// <summary>
    /// Classmate wraps its index into these six: 7 gives 1, and -1 gives -1 + 6 = 5, the last. The
    /// three without a skirt repeat the bottom colour as socks, so thigh and shin read as one
    /// trouser leg.
    /// </summary>
    static readonly CharacterLook[] Classmates =
        [
            new(WarmSkin, DarkHair, HairStyle.Short, Color.Hex("#5B8DEF"), Color.Hex("#3D3F52"), Color.Hex("#2D3142"), false, Color.Hex("#3D3F52")),
            new(LightSkin, Ginger, HairStyle.Buns, Palette.Accent, Color.Hex("#8E6CC4"), Color.Hex("#E4572E"), true, White),
            new(DeepSkin, DarkHair, HairStyle.Long, Color.Hex("#6CC24A"), Color.Hex("#F4F1EA"), Color.Hex("#4DB6AC"), true, White),
            new(LightSkin, Color.Hex("#E8C872"), HairStyle.Short, Color.Hex("#E4572E"), Color.Hex("#4A5D7E"), Color.Hex("#F4F1EA"), false, Color.Hex("#4A5D7E")),
            new(WarmSkin, Brown, HairStyle.Long, Color.Hex("#F29BC1"), Navy, Color.Hex("#2D3142"), true, White, Palette.Accent),
            new(DeepSkin, DarkHair, HairStyle.Ponytail, Palette.Secondary, Color.Hex("#2D3142"), Color.Hex("#FF7A59"), false, Color.Hex("#2D3142")),
        ];
}

namespace SchoolDay.Platform;

/// <summary>Text placed in the world, drawn facing the camera; a line is <see cref="CharacterSize"/> world units high.</summary>
public sealed class TextMesh : Behaviour, IEngineAware
{
    public string Text { get; set; } = "";
    public float CharacterSize { get; set; } = 0.5f;
    public Color Color { get; set; } = Palette.TextDark;

    /// <summary>A dark outline so light text reads over any background.</summary>
    public bool Outline { get; set; }

    /// <summary>
    /// A camera nearer than this (metres) does not draw the text: a big sign seen from right under
    /// it would only fill the view. 0 draws it at any distance.
    /// </summary>
    public float HideNearerThan { get; set; }

    /// <summary>
    /// Interface text in the world (a label on a 3D button, a card, a pay line) gives the width in
    /// world units it must keep within: it is drawn at the player's interface scale, shrinking back
    /// towards its own size where it would leave that width. 0 is scenery text, drawn at its own size.
    /// </summary>
    public float BoxWidth { get; set; }

    void IEngineAware.Attach(Engine engine) => engine.Rendering.Texts.Add(this);
}

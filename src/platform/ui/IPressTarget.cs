namespace SchoolDay.Platform;

/// <summary>
/// Something a player presses: an interface button, a 3D button in the world. The pointer, the
/// focus's confirm, the act key and tests all press it through <see cref="UiSystem.Press"/>, which
/// first asks whether a press could reach it now (a cover over it, a card that holds the pointer).
/// </summary>
public interface IPressTarget
{
    GameObject GameObject { get; }

    /// <summary>Whether it takes a press at all now (alive, active, interactable).</summary>
    bool Pressable { get; }

    /// <summary>The sorting order of its canvas; <see cref="int.MinValue"/> for a button in the world, under every canvas.</summary>
    int Layer { get; }

    /// <summary>Its outline on the reference screen this frame, or false when it has none (behind the camera, no shape).</summary>
    bool TryGetScreenRect(out UiRect rect);

    /// <summary>The way down: the pressed look, or for a world button the pointer put on it.</summary>
    void PressDown();

    /// <summary>The way up: runs the press when <paramref name="complete"/>, else only lifts it.</summary>
    void PressUp(bool complete);
}

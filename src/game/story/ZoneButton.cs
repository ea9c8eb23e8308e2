namespace SchoolDay.Game.Story;

/// <summary>
/// The button contract of the Story zones: the player entering shows the zone's button and makes
/// the zone's press handler the button's one (replacing handlers other zones added; the scene
/// author's stay); the player leaving hides it. The handler stays until another zone replaces it.
/// </summary>
public static class ZoneButton
{
    /// <summary>Whether a body is the player (exact, case-sensitive tag).</summary>
    public static bool IsPlayer(Collider other) => other.GameObject.CompareTag(Tags.Player);

    public static void Take(Button? button, Action handler)
    {
        if (button is null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }

    public static void Hide(Button? button) => button?.GameObject.SetActive(false);

    /// <summary>The controller's shared action button, read by zones on their first frame.</summary>
    public static Button? SharedActionButton(Component zone)
    {
        if (GameManager.instance is { IsAlive: true } gm)
            return gm.ActionButton;
        Log.Error($"Zone '{zone.GameObject.Path}' found no gameplay controller on its first frame; it has no button.");
        return null;
    }
}

namespace SchoolDay.Game.Word;

/// <summary>
/// On a keyboard, a typed letter presses the first shown letter button that carries it, as a
/// click would, and Backspace the blank filled last: only a button that a click could reach
/// (nothing covering it) is pressed. Typed characters are used rather than keys, so every keyboard
/// layout types its own letters.
/// </summary>
public sealed class TypedLetters : Behaviour
{
    /// <summary>Holder of the letter buttons the player sees, in display order.</summary>
    public GameObject? buttonsParent;

    protected override void Update()
    {
        // Backspace presses the blank filled last, which takes its letter back.
        if (Input.GetKeyDown(Key.Backspace) && WordManager.instance is { IsAlive: true } manager
            && manager.LastFilled?.GetComponent<Button>() is { } last && Reachable(last))
            last.Press();
        var typed = Input.InputString;
        if (typed.Length == 0 || buttonsParent is null)
            return;
        for (var i = 0; i < typed.Length; i++)
            if (!char.IsControl(typed[i]) && !char.IsWhiteSpace(typed[i]))
                FirstButtonFor(typed[i])?.Press();
    }

    Button? FirstButtonFor(char letter)
    {
        if (buttonsParent is null || !buttonsParent.ActiveInHierarchy)
            return null;
        var kids = buttonsParent.Transform.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveInHierarchy || go.DestroyRequested)
                continue;
            var label = AddAlphabet.Label(go)?.Value;
            if (label is not { Length: 1 } || char.ToUpperInvariant(label[0]) != char.ToUpperInvariant(letter))
                continue;
            var button = go.GetComponent<Button>();
            return button is not null && Reachable(button) ? button : null;
        }
        return null;
    }

    /// <summary>Whether a click at the button's centre would land on it (no panel over it).</summary>
    static bool Reachable(Button button)
    {
        if (button.GetComponent<RectTransform>() is not { } rt)
            return false;
        if (Engine.Current.Ui.HitTest(rt.WorldRect.Center) is not { } hit || !hit.Interactable)
            return false;
        for (var t = hit.GameObject.Transform; t is not null; t = t.Parent)
            if (t.GameObject == button.GameObject)
                return true;
        return false;
    }
}

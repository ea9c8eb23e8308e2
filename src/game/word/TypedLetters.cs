namespace SchoolDay.Game.Word;

/// <summary>
/// On a keyboard, a typed letter presses the first shown letter button that carries it, as a
/// click would, and Backspace the blank filled last: the press path presses only a button that a
/// click could reach (nothing covering it). Typed characters are used rather than keys, so every
/// keyboard layout types its own letters.
/// </summary>
public sealed class TypedLetters : Behaviour
{
    /// <summary>Holder of the letter buttons the player sees, in display order.</summary>
    public GameObject? buttonsParent;

    protected override void Update()
    {
        // Backspace presses the blank filled last, which takes its letter back.
        if (Input.GetKeyDown(Key.Backspace) && WordManager.instance is { IsAlive: true } manager
            && manager.LastFilled?.GetComponent<Button>() is { } last)
            Engine.Ui.Press(last);
        var typed = Input.InputString;
        if (typed.Length == 0 || buttonsParent is null)
            return;
        for (var i = 0; i < typed.Length; i++)
            if (!char.IsControl(typed[i]) && !char.IsWhiteSpace(typed[i]))
                if (FirstButtonFor(typed[i]) is { } button)
                    Engine.Ui.Press(button);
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
            return go.GetComponent<Button>();
        }
        return null;
    }
}

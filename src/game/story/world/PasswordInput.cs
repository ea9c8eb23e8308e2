using System.Collections;

namespace SchoolDay.Game.Story;

/// <summary>A code pad: the confirm button checks the typed code and, when it matches, fires the author's events as the message goes.</summary>
public sealed class PasswordInput : Behaviour
{
    public const string MatchMessage = "Password Match";
    public const string NoMatchMessage = "Password Not Match, Try Again";

    /// <summary>Scaled seconds the message stays up.</summary>
    public const float MessageSeconds = 2f;

    public string passwordstring = "";
    public string inputpasswordstring = "";
    public InputField? InputField;
    public Text? testtext;
    public SceneEvent passwordcheckevents { get; } = new();

    /// <summary>The message line's colour for a right and for a wrong code.</summary>
    public Color MatchColor = Palette.Success;
    public Color NoMatchColor = Palette.Failure;

    public void checkpassword()
    {
        inputpasswordstring = InputField?.Value ?? "";
        if (string.Equals(inputpasswordstring, passwordstring, StringComparison.Ordinal))
        {
            SetMessage(MatchMessage, MatchColor);
            StartCoroutine(ShowMessage());
        }
        else
        {
            SetMessage(NoMatchMessage, NoMatchColor);
            StartCoroutine(ShowMessage());
            if (InputField is not null)
                InputField.Value = "";
        }
    }

    void SetMessage(string message, Color color)
    {
        if (testtext is null)
            return;
        testtext.Value = message;
        testtext.Color = color;
    }

    IEnumerator ShowMessage()
    {
        testtext?.GameObject.SetActive(true);
        yield return new WaitForSeconds(MessageSeconds);
        testtext?.GameObject.SetActive(false);
        // Looked at again now: a wrong code typed meanwhile cancels the unlock.
        if (string.Equals(passwordstring, inputpasswordstring, StringComparison.Ordinal))
            passwordcheckevents.Invoke();
    }
}

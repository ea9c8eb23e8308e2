/*
 * Builds the locker's keypad, hidden, and returns the handles a caller needs to show it, read the
 * entry and report a wrong code. Screen keys and keyboard digits both go through Append, so they
 * share one length limit. The code is not checked here: OK and the close cross get no press action
 * and must be wired by the caller.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// The code pad of the locker: an entry field, a keypad of ten digits, Clear and OK, the message
/// line and a close cross; the keyboard's digits and Backspace work the keypad too. Hidden until a
/// zone opens it.
/// </summary>
public static class GamePlayPasswordPad
{
    public sealed class Parts
    {
        public GameObject Root = null!;
        public InputField Field = null!;
        public Text Message = null!;
        public Button Ok = null!, Close = null!;
    }

    /// <summary>
    /// The placeholder's four dashes must be changed along with this.
    /// </summary>
    const int CodeLength = 4;
    const float KeyWidth = 96, KeyHeight = 64, KeyGap = 12;

    public static Parts Build()
    {
        var p = new Parts();
        var canvas = Ui.Canvas("PadCanvas", order: 5);
        p.Root = Ui.Group(canvas, "PasswordPad", new UiRect(0, 0, 1280, 720));
        Ui.HoldsFocus(p.Root, null);
        Ui.Dimmer(p.Root, "Dim");
        var panel = Ui.Panel(p.Root, "Panel", new UiRect(460, 70, 360, 580), "Locker code");
        var fieldObject = Ui.Element(panel, "CodeField", new UiRect(46, 80, 268, 70));
        p.Field = fieldObject.AddComponent<InputField>();
        p.Field.Placeholder = "- - - -";
        p.Field.CharacterLimit = CodeLength;
        p.Field.FontSize = 40;
        var field = p.Field;
        for (var i = 0; i < 9; i++)
        {
            // A fresh copy for each key: the lambdas would otherwise share i, which is 9 once the
            // loop ends.
            var digit = i + 1;
            Key(panel, "Key" + digit, i % 3, i / 3, digit.ToString(), Palette.Secondary, () => Append(field, digit));
        }
        Key(panel, "KeyClear", 0, 3, "C", Palette.Failure, () =>
        {
            SoundManager.Click();
            field.Value = "";
        });
        Key(panel, "Key0", 1, 3, "0", Palette.Secondary, () => Append(field, 0));
        p.Ok = Key(panel, "KeyOk", 2, 3, "OK", Palette.Success, null);
        p.Message = Ui.Label(panel, "PadMessage", new UiRect(10, 520, 340, 40), "", Ui.BodySize, Palette.Failure, wrap: true);
        p.Message.GameObject.SetActive(false);
        p.Close = Ui.IconButton(panel, "PadClose", 330, 30, 44, Icons.Close, null, Palette.Failure);
        p.Root.AddComponent<DigitKeys>(k =>
        {
            k.field = field;
            k.onDigit = d => Append(field, d);
            k.onErase = () =>
            {
                SoundManager.Click();
                // Without this check, cutting the last character off an empty string would throw.
                if (field.Value.Length > 0)
                    field.Value = field.Value[..^1];
            };
        });
        p.Root.SetActive(false);
        return p;
    }

    static Button Key(GameObject panel, string name, int col, int row, string label, Color face, Action? press)
    {
        // Centres three keys and two gaps (312) in the 360 wide panel, so columns start at 24, 132
        // and 240.
        var x = 180 - 1.5f * KeyWidth - KeyGap + col * (KeyWidth + KeyGap);
        var y = 176 + row * (KeyHeight + KeyGap);
        return Ui.Button(panel, name, new UiRect(x, y, KeyWidth, KeyHeight), label, press, face, null, 32);
    }

    /// <summary>
    /// The digit must be 0 to 9 to give a digit character. When the field is full the click still
    /// sounds but nothing is added.
    /// </summary>
    static void Append(InputField field, int digit)
    {
        SoundManager.Click();
        if (field.Value.Length < field.CharacterLimit)
            field.Value += (char)('0' + digit);
    }
}

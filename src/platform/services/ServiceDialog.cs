namespace SchoolDay.Platform.Services;

/// <summary>
/// A small system dialog over the game (the store-review prompt, the share sheet): it holds the
/// game while it is open and closes with its button or the back key. It is an overlay canvas, made
/// when it first opens: a dimmed screen, a titled card, its text and its one button.
/// </summary>
public abstract class ServiceDialog
{
    /// <summary>The card in the middle of the screen and its one button, in reference pixels.</summary>
    public static readonly UiRect CardRect = UiRect.Centered(640, 360, 600, 340);
    public static readonly UiRect ButtonRect = UiRect.Centered(640, 470, 240, 68);

    readonly Engine engine;
    GameObject? canvas;
    Text? body;

    protected ServiceDialog(Engine engine) => this.engine = engine;

    public bool IsOpen { get; private set; }

    public string Title { get; protected set; } = "";
    public string Body { get; protected set; } = "";
    public string ButtonText { get; protected set; } = "OK";

    /// <summary>The dialog's canvas, shown while it is open.</summary>
    public GameObject Canvas => canvas ??= Build();

    /// <summary>Whether the card shows five stars under its text.</summary>
    protected virtual bool Stars => false;

    protected void Open()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        engine.Application.Hold();
        var root = Canvas;
        body!.Value = Body;
        root.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        canvas?.SetActive(false);
        engine.Application.Release();
    }

    /// <summary>Closes on the back key while open, which the game then does not see; true when open.</summary>
    internal bool HandleBackKey(InputState input)
    {
        if (!IsOpen)
            return false;
        if (input.GetActionDown(InputAction.Back))
        {
            input.Suppress(InputAction.Back);
            Close();
        }
        return true;
    }

    GameObject Build()
    {
        var root = UiKit.OverlayCanvas(engine, GetType().Name + "Canvas", FrameOrder.Canvases.ServiceDialog, modal: true);
        UiKit.Dimmer(root, 0.5f);
        var card = UiKit.Panel(root, "Card", CardRect, Title);
        body = UiKit.Label(card, "Body", new UiRect(30, 76, CardRect.Width - 60, Stars ? 60 : 150), Body, 21, Palette.TextDark, wrap: true);
        if (Stars)
            for (var i = 0; i < 5; i++)
            {
                var star = UiKit.Image(card, "Star" + i, UiRect.Centered(640 + (i - 2) * 64 - CardRect.X, 180, 54, 54), Color.White);
                star.Sprite = AdArt.Star;
                star.PreserveAspect = true;
            }
        var button = new UiRect(ButtonRect.X - CardRect.X, ButtonRect.Y - CardRect.Y, ButtonRect.Width, ButtonRect.Height);
        UiKit.Button(card, "Button", button, ButtonText, Close);
        return root;
    }
}

/// <summary>The store-review prompt: five stars and a thank-you; nothing is sent anywhere.</summary>
public sealed class StoreReviewDialog : ServiceDialog
{
    public StoreReviewDialog(Engine engine) : base(engine)
    {
        Title = "Enjoying School Day?";
        Body = "Tell other players what you think in the store.";
        ButtonText = "Maybe later";
    }

    protected override bool Stars => true;

    /// <summary>How many times the prompt was shown in this run.</summary>
    public int TimesShown { get; private set; }

    public void Show()
    {
        TimesShown++;
        Open();
    }
}

/// <summary>The share sheet: shows the text that would be shared.</summary>
public sealed class ShareDialog : ServiceDialog
{
    public ShareDialog(Engine engine) : base(engine)
    {
        Title = "Share";
        ButtonText = "Done";
    }

    public string Subject { get; private set; } = "";

    public void Show(string text, string subject)
    {
        Body = text;
        Subject = subject;
        Open();
    }
}

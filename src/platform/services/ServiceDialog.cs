namespace SchoolDay.Platform.Services;

/// <summary>
/// A small system dialog over the game (the store-review prompt, the share sheet): it holds the
/// game while it is open and closes with its button or the back key.
/// </summary>
public abstract class ServiceDialog
{
    /// <summary>The card in the middle of the screen and its one button, in reference pixels.</summary>
    public static readonly UiRect CardRect = UiRect.Centered(640, 360, 600, 340);
    public static readonly UiRect ButtonRect = UiRect.Centered(640, 470, 240, 68);

    readonly ApplicationState application;

    protected ServiceDialog(ApplicationState application) => this.application = application;

    public bool IsOpen { get; private set; }

    public string Title { get; protected set; } = "";
    public string Body { get; protected set; } = "";
    public string ButtonText { get; protected set; } = "OK";

    protected void Open()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        application.Hold();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        application.Release();
    }

    /// <summary>Takes this frame's press and back key while open; true when it used them.</summary>
    internal bool HandleInput(InputState input)
    {
        if (!IsOpen)
            return false;
        if (input.GetKeyDown(Key.Escape))
        {
            input.Suppress(Key.Escape);
            Close();
            return true;
        }
        if (input.MousePressedThisFrame)
        {
            input.ConsumeMousePress();
            if (ButtonRect.Contains(input.MousePosition))
                Close();
        }
        return true;
    }
}

/// <summary>The store-review prompt: five stars and a thank-you; nothing is sent anywhere.</summary>
public sealed class StoreReviewDialog : ServiceDialog
{
    public StoreReviewDialog(ApplicationState application) : base(application)
    {
        Title = "Enjoying School Day?";
        Body = "Tell other players what you think in the store.";
        ButtonText = "Maybe later";
    }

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
    public ShareDialog(ApplicationState application) : base(application)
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

namespace SchoolDay.Game.Story;

/// <summary>An activity countdown shown as minutes:seconds; running out fails the activity at once.</summary>
public sealed class MyTimer : Behaviour
{
    public float levelTime;
    public float textCount;
    public Text? timerText;

    /// <summary>Whether the countdown runs.</summary>
    public bool setval = true;

    int shownMinutes = int.MinValue;
    int shownSeconds = int.MinValue;

    protected override void OnEnable() => textCount = levelTime;

    protected override void Update()
    {
        // The pause card holds the countdown: a pause that let it run out would lose the activity behind the card.
        if (!setval || GameManager.instance is { IsAlive: true, IsPaused: true })
            return;
        textCount -= Time.DeltaTime;
        ShowTime();
        if (textCount <= 0)
            checkTime();
    }

    /// <summary>Minutes (whole part of the time left / 60) and the rounded remainder, without leading zeros: 125.2 s shows "2:5".</summary>
    public static string Format(float timeLeft)
    {
        var (m, s) = Split(timeLeft);
        return m + ":" + s;
    }

    static (int Minutes, int Seconds) Split(float timeLeft)
    {
        var minutes = (int)timeLeft / 60;
        // The remainder keeps the sign of the time left; rounding is to the nearest whole second (119.7 shows 1:60).
        var seconds = (int)MathF.Round(timeLeft % 60f, MidpointRounding.AwayFromZero);
        return (minutes, seconds);
    }

    void ShowTime()
    {
        if (timerText is null)
            return;
        var (m, s) = Split(textCount);
        // Only build the text when what it shows changes.
        if (m == shownMinutes && s == shownSeconds)
            return;
        shownMinutes = m;
        shownSeconds = s;
        timerText.Value = m + ":" + s;
    }

    public void checkTime()
    {
        if (!setval)
            return;
        if (GameManager.instance is { IsAlive: true } gm)
            gm.ActivityFailed();
        else
            Log.Error($"'{GameObject.Path}' ran out with no gameplay controller to fail the activity.");
        setval = false;
        Enabled = false;
    }

    public void boolenbabled(bool setbool) => setval = setbool;
}

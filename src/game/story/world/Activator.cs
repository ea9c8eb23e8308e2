using System.Globalization;

namespace SchoolDay.Game.Story;

/// <summary>
/// A picking zone: each press takes the next item of the list, strictly in order, if it is where
/// it should be; otherwise a hint shows for a moment. The last item hides the button and fires
/// <see cref="Endevents"/>. The button is on screen from the start, but it only looks pressable
/// (and only presses) while the player stands in the zone.
/// </summary>
public sealed class Activator : ButtonZone
{
    /// <summary>Scaled seconds the hint (or the name of what was picked) stays up.</summary>
    public const float HintSeconds = 2f;

    public SceneEvent Startevents { get; } = new();
    public SceneEvent Endevents { get; } = new();
    public GameObject[] PickFoods = Array.Empty<GameObject>();
    public GameObject[] PickFoodFalse = Array.Empty<GameObject>();
    public GameObject? HelpingText;
    public int Items;
    public Button? FoodPickButton;

    /// <summary>The hint's text; with it, <see cref="ItemHints"/> and <see cref="PickedLines"/> say which item is meant.</summary>
    public Text? HelpingLabel;

    /// <summary>Per item, what the hint says while it cannot be picked yet (where it is); empty keeps the hint's own text.</summary>
    public string[] ItemHints = Array.Empty<string>();

    /// <summary>Per item, what the hint says as it is picked; empty shows nothing.</summary>
    public string[] PickedLines = Array.Empty<string>();

    string? authoredHint;

    protected override Button? ZoneButtonOf => FoodPickButton;

    protected override void Pressed() => Act();

    protected override void Start()
    {
        if (PickFoods.Length != PickFoodFalse.Length)
            Log.Error($"'{GameObject.Path}' has {PickFoods.Length} picked items but {PickFoodFalse.Length} lying ones; only the pairs are picked.");
        Startevents.Invoke();
        if (FoodPickButton is not null)
        {
            // Shown from the start so the player knows what is coming, but dead until she walks in.
            FoodPickButton.GameObject.SetActive(true);
            FoodPickButton.Interactable = PlayerInside;
        }
    }

    protected override void OnPlayerEntered()
    {
        if (FoodPickButton is not null)
            FoodPickButton.Interactable = true;
    }

    public void Act()
    {
        Log.Info("PressButton");
        var count = Math.Min(PickFoods.Length, PickFoodFalse.Length);
        if (Items < count)
        {
            if (PickFoodFalse[Items].ActiveInHierarchy)
            {
                PickFoods[Items].SetActive(true);
                PickFoodFalse[Items].SetActive(false);
                Items++;
                Log.Info(Items.ToString(CultureInfo.InvariantCulture));
                if (Line(PickedLines, Items - 1) is { } picked)
                    ShowHint(picked);
            }
            else
                ShowHint(Line(ItemHints, Items));
        }
        if (Items == count)
        {
            ZoneButton.Hide(FoodPickButton);
            Endevents.Invoke();
        }
    }

    static string? Line(string[] lines, int item) => item < lines.Length && lines[item].Length > 0 ? lines[item] : null;

    /// <summary>Shows the hint, with <paramref name="text"/> when given (else the hint's own text), for <see cref="HintSeconds"/>; a new one replaces the old.</summary>
    void ShowHint(string? text)
    {
        if (HelpingLabel is not null)
        {
            authoredHint ??= HelpingLabel.Value;
            HelpingLabel.Value = text ?? authoredHint;
        }
        if (HelpingText is not null)
            TimedHint.On(HelpingText).Show(HintSeconds);
    }
}

using System.Collections;
using System.Globalization;

namespace SchoolDay.Game.Story;

/// <summary>
/// A picking zone: each press takes the next item of the list, strictly in order, if it is where
/// it should be; otherwise a hint shows for a moment. The last item hides the button and fires
/// <see cref="Endevents"/>.
/// </summary>
public sealed class Activator : ButtonZone
{
    /// <summary>Scaled seconds the hint stays up.</summary>
    public const float HintSeconds = 2f;

    public SceneEvent Startevents { get; } = new();
    public SceneEvent Endevents { get; } = new();
    public GameObject[] PickFoods = Array.Empty<GameObject>();
    public GameObject[] PickFoodFalse = Array.Empty<GameObject>();
    public GameObject? HelpingText;
    public int Items;
    public Button? FoodPickButton;

    protected override Button? ZoneButtonOf => FoodPickButton;

    protected override void Pressed() => Act();

    protected override void Start()
    {
        if (PickFoods.Length != PickFoodFalse.Length)
            Log.Error($"'{GameObject.Path}' has {PickFoods.Length} picked items but {PickFoodFalse.Length} lying ones; only the pairs are picked.");
        Startevents.Invoke();
        FoodPickButton?.GameObject.SetActive(true);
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
            }
            else
                StartCoroutine(Hint());
        }
        if (Items == count)
        {
            ZoneButton.Hide(FoodPickButton);
            Endevents.Invoke();
        }
    }

    IEnumerator Hint()
    {
        HelpingText?.SetActive(true);
        yield return new WaitForSeconds(HintSeconds);
        HelpingText?.SetActive(false);
    }
}

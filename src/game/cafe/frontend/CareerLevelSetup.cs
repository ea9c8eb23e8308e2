using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>
/// One level item of the career map: the level's values for the round, and its look, locked
/// ("Locked", half transparent, not tappable) or playable (its number; the next level to beat pulses).
/// </summary>
public sealed class CareerLevelSetup : Behaviour
{
    /// <summary>Shows the level number, or "Locked".</summary>
    public GameObject? label;

    /// <summary>Level number, from 1, in order of play.</summary>
    public int levelID;

    /// <summary>Coins paid for winning the level.</summary>
    public int levelPrize = 150;

    /// <summary>Money the round must make.</summary>
    public int careerGoalBallance = 1500;

    /// <summary>Time limit in seconds.</summary>
    public int careerAvailableTime = 300;

    /// <summary>Whether candy may be used in the round.</summary>
    public bool canUseCandy = true;

    /// <summary>Product numbers (from 1) the level's customers may order.</summary>
    public List<int> availableProducts = new();

    static readonly Color Playable = new(1, 1, 1, 1);
    static readonly Color Locked = new(1, 1, 1, 0.5f);

    protected override void Start()
    {
        var a = CareerMapManager.userLevelAdvance;
        var locked = a < levelID - 1;
        var tapVolume = GetComponent<Collider>();
        if (tapVolume is not null)
            tapVolume.Enabled = !locked;
        var text = label?.GetComponent<TextMesh>();
        if (text is not null)
            text.Text = locked ? "Locked" : levelID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var look = GetComponent<MeshRenderer>();
        if (look is not null)
            look.Material.Color = locked ? Locked : Playable;
        // The keyboard's focus starts on the level to play next.
        if (a == levelID - 1)
            GameObject.AddComponent<FocusStart>();
        var pulse = GetComponent<HeartBeatAnimationEffect>();
        if (pulse is null)
            return;
        if (locked)
            pulse.Enabled = false;
        else if (a == levelID - 1)
            pulse.Enabled = true;
    }
}

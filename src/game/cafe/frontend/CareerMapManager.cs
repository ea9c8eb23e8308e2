using System.Collections;
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>
/// The career map: pages of level items sliding sideways, the arrows "ArrowNext" and "ArrowPrev",
/// "BackButton", and a tap on a playable level, which hands that level's values to the round.
/// </summary>
public sealed class CareerMapManager : TapScreen
{
    /// <summary>Copy of the career progress for the level items; set by the map when it is created.</summary>
    static readonly RunValue<int> userLevelAdvanceValue = new();
    public static int userLevelAdvance { get => userLevelAdvanceValue.Value; set => userLevelAdvanceValue.Value = value; }

    /// <summary>Page shown (or being moved to), from 1.</summary>
    public int currentHolderIndex = 1;

    /// <summary>Number of pages.</summary>
    public int totalButtonHolders = 3;

    /// <summary>Parent of all pages, moved along world x to show a page.</summary>
    public GameObject? masterHolder;

    /// <summary>World x of the holder when the current page is shown; starts at the holder's x.</summary>
    public float masterHolderX;

    /// <summary>Distance along x between two neighbouring pages.</summary>
    public float transitionAmount = 20f;

    /// <summary>Click sound of every button on the map.</summary>
    public AudioClip? menuTap;

    protected override bool pressHoldsTaps => false;

    protected override void Awake()
    {
        base.Awake();
        canTap = true;
        userLevelAdvance = GamePrefs.HasKey(CafeKeys.UserLevelAdvance) ? GamePrefs.GetInt(CafeKeys.UserLevelAdvance) : 0;
    }

    protected override void Start()
    {
        Application.KeepScreenOn(true);
        var pages = 0;
        if (userLevelAdvance >= 8 && userLevelAdvance <= 15)
            pages = 1;
        else if (userLevelAdvance >= 16 && userLevelAdvance <= 23)
            pages = 2;
        if (pages == 0)
            return;
        currentHolderIndex += pages;
        // The opening slide holds taps off too: an arrow tap during it would start a second slide
        // from the same place and leave the holder and its recorded x apart.
        canTap = false;
        StartCoroutine(startHolderTransition(1, 10f, pages * transitionAmount));
    }

    protected override IEnumerator? onButton(GameObject hit)
    {
        Log.Info(hit.Name);
        if (hit.CompareTag(Tags.LevelSelectionItem))
        {
            var level = hit.GetComponent<CareerLevelSetup>();
            return level is null ? null : playLevel(hit, level);
        }
        switch (hit.Name)
        {
            case "ArrowNext":
                if (currentHolderIndex >= totalButtonHolders)
                    return null;
                turnPage(hit, 1);
                return null;
            case "ArrowPrev":
                if (currentHolderIndex < 2)
                    return null;
                turnPage(hit, -1);
                return null;
            case "BackButton":
                return leaveFor(SceneNames.CafeMenu, hit, menuTap);
            default:
                return null;
        }
    }

    IEnumerator playLevel(GameObject item, CareerLevelSetup level)
    {
        canTap = false;
        playSfx(menuTap);
        StartCoroutine(animateButton(item));
        // Every key of the level is written before the round is loaded, in this order.
        GamePrefs.SetString(CafeKeys.GameMode, CafeKeys.Career);
        GamePrefs.SetInt(CafeKeys.CareerLevelID, level.levelID);
        GamePrefs.SetInt(CafeKeys.CareerPrize, level.levelPrize);
        GamePrefs.SetInt(CafeKeys.CareerGoalBallance, level.careerGoalBallance);
        GamePrefs.SetInt(CafeKeys.CareerAvailableTime, level.careerAvailableTime);
        GamePrefs.SetInt(CafeKeys.AvailableProducts, level.availableProducts.Count);
        for (var n = 0; n < level.availableProducts.Count; n++)
            GamePrefs.SetInt(CafeKeys.CareerProduct(n), level.availableProducts[n]);
        GamePrefs.SetInt(CafeKeys.CanUseCandy, level.canUseCandy ? 1 : 0);
        yield return new WaitForSeconds(0.25f);
        SceneManager.LoadScene(SceneNames.CafeRound);
    }

    void turnPage(GameObject arrow, int dir)
    {
        playSfx(menuTap);
        StartCoroutine(animateButton(arrow));
        canTap = false;
        currentHolderIndex += dir;
        StartCoroutine(startHolderTransition(dir, 2.5f, transitionAmount));
    }

    /// <summary>Slides the pages by <paramref name="amount"/> towards the next (+1) or previous (−1) page.</summary>
    public IEnumerator startHolderTransition(int dir, float speed, float amount)
    {
        if (masterHolder is null)
        {
            Log.Error("CareerMapManager has no masterHolder to slide.");
            canTap = true;
            yield break;
        }
        var holder = masterHolder.Transform;
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * speed;
            var p = holder.Position;
            holder.Position = new Vector3(RoundSfx.smooth(masterHolderX, masterHolderX - amount * dir, t), p.Y, p.Z);
            yield return null;
        }
        masterHolderX -= amount * dir;
        canTap = true;
    }
}

using System.Collections;
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>
/// The cafe main menu: shows the coin wallet and opens free play, the career map, the shop or the
/// coin packs from the buttons "Button-01" to "Button-04".
/// </summary>
public sealed class MenuController : TapScreen
{
    /// <summary>Click sound of the four menu buttons.</summary>
    public AudioClip? tapSfx;

    /// <summary>Shows the wallet.</summary>
    public GameObject? playerMoney;

    protected override void Awake()
    {
        base.Awake();
        // A round left paused or finished must not keep the menu frozen.
        Time.TimeScale = 1f;
        var text = playerMoney?.GetComponent<TextMesh>();
        if (text is not null)
            text.Text = CafeKeys.WalletText(GamePrefs.GetInt(CafeKeys.PlayerMoney));
    }

    protected override IEnumerator? onButton(GameObject hit)
    {
        string scene;
        string? mode = null;
        switch (hit.Name)
        {
            case "Button-01":
                scene = SceneNames.CafeRound;
                mode = CafeKeys.Freeplay;
                break;
            case "Button-02":
                scene = SceneNames.CafeCareerMap;
                mode = CafeKeys.Career;
                break;
            case "Button-03":
                scene = SceneNames.CafeShop;
                break;
            case "Button-04":
                scene = SceneNames.CafeCoinPack;
                break;
            default:
                return null;
        }
        playSfx(tapSfx);
        // The mode is stored at the tap, before the wait, so that it holds even if the load never comes.
        if (mode is not null)
            GamePrefs.SetString(CafeKeys.GameMode, mode);
        StartCoroutine(animateButton(hit));
        return loadAfter(scene, 1f);
    }
}

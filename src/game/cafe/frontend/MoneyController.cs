using System.Collections;
using System.Globalization;
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Cafe.Frontend;

/// <summary>The coin packs: each tap on a pack adds its coins to the wallet and reloads the screen.</summary>
public sealed class MoneyController : TapScreen
{
    /// <summary>Sound of a pack being added.</summary>
    public AudioClip? coinsCheckout;

    /// <summary>Click sound of the back button.</summary>
    public AudioClip? tapSfx;

    /// <summary>Shows the wallet.</summary>
    public GameObject? playerMoney;

    /// <summary>Working copy of the wallet.</summary>
    public int availableMoney;

    /// <summary>Pop-up of the coins a pack adds, flown from the pack to the wallet the moment it is tapped.</summary>
    public Template? coinsPopUp;

    protected override void Awake()
    {
        base.Awake();
        availableMoney = GamePrefs.GetInt(CafeKeys.PlayerMoney);
        showWallet();
    }

    void showWallet()
    {
        var text = playerMoney?.GetComponent<TextMesh>();
        if (text is not null)
            text.Text = CafeKeys.WalletText(availableMoney);
    }

    /// <summary>Coins a pack adds, by its object name; 0 for anything that is not a pack.</summary>
    public static int coinsOf(string packName) => packName switch
    {
        "coinPack-1" => 250,
        "coinPack-2" => 600,
        "coinPack-3" => 1500,
        _ => 0,
    };

    protected override IEnumerator? onButton(GameObject hit)
    {
        Log.Info(hit.Name);
        var coins = coinsOf(hit.Name);
        if (coins > 0)
        {
            StartCoroutine(animateButton(hit));
            availableMoney = CafeKeys.WalletPlus(availableMoney, coins);
            GamePrefs.SetInt(CafeKeys.PlayerMoney, availableMoney);
            playSfx(coinsCheckout);
            // The tap is answered at once: the coins fly to the wallet, which shows the new sum.
            showWallet();
            var front = hit.Transform.Position + new Vector3(0, 0, 1f);
            TextMeshController.create(coinsPopUp, front, "+" + coins.ToString(CultureInfo.InvariantCulture), "", playerMoney?.Transform.Position);
            return loadAfter(SceneManager.ActiveSceneName, 1.5f);
        }
        return hit.Name == "BackButton" ? leaveFor(SceneNames.CafeMenu, hit, tapSfx) : null;
    }
}

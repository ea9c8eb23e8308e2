namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// The preference keys of the Cafe game: the coin wallet, the mode of the next round, the chosen
/// career level, career progress and the shop upgrades. They share nothing with the Story keys.
/// </summary>
public static class CafeKeys
{
    /// <summary>int: the coin wallet; only the career prize reaches it from a round.</summary>
    public const string PlayerMoney = "PlayerMoney";

    /// <summary>How the screens show the wallet: "Coins: 330" (coins, not the round's dollars).</summary>
    public static string WalletText(int coins) => "Coins: " + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A wallet after <paramref name="coins"/> are paid in: held at the int limit, never below 0.</summary>
    public static int WalletPlus(int wallet, int coins) => Math.Max(0, MathX.AddSaturating(wallet, coins));

    /// <summary>string: "CAREER" or "FREEPLAY"; a missing key plays as free play.</summary>
    public const string GameMode = "gameMode";

    public const string Career = "CAREER";
    public const string Freeplay = "FREEPLAY";

    /// <summary>int: number (from 1) of the career level being played.</summary>
    public const string CareerLevelID = "careerLevelID";

    /// <summary>int: coins paid into the wallet on every win of the level.</summary>
    public const string CareerPrize = "careerPrize";

    /// <summary>int: money the career round must make.</summary>
    public const string CareerGoalBallance = "careerGoalBallance";

    /// <summary>int: seconds of a career round.</summary>
    public const string CareerAvailableTime = "careerAvailableTime";

    /// <summary>int: 1 when candy may be used in the career round.</summary>
    public const string CanUseCandy = "canUseCandy";

    /// <summary>int: how many "careerProduct_" keys are valid for the current level.</summary>
    public const string AvailableProducts = "availableProducts";

    /// <summary>Prefix of the level's products (numbered from 1): "careerProduct_0", "careerProduct_1", ...</summary>
    public const string CareerProductPrefix = "careerProduct_";

    /// <summary>int: number of career levels beaten.</summary>
    public const string UserLevelAdvance = "userLevelAdvance";

    /// <summary>Prefix of the shop upgrades owned (1 = owned): "shopItem-1", "shopItem-2", "shopItem-3".</summary>
    public const string ShopItemPrefix = "shopItem-";

    static readonly string[] shopItemKeys = { ShopItemPrefix + "1", ShopItemPrefix + "2", ShopItemPrefix + "3" };

    /// <summary>"careerProduct_" followed by n in decimal.</summary>
    public static string CareerProduct(int n) => CareerProductPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"shopItem-" followed by n in decimal (built once for the game's three items).</summary>
    public static string ShopItem(int n) =>
        n >= 1 && n <= shopItemKeys.Length ? shopItemKeys[n - 1] : ShopItemPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Only the value 1 counts as owned.</summary>
    public static bool OwnsShopItem(int n) => GamePrefs.GetInt(ShopItem(n)) == 1;
}

using System.Globalization;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>The preference keys of the Cafe game; nothing else of it outlives a scene.</summary>
public static class CafeKeys
{
    /// <summary>The coin wallet.</summary>
    public const string PlayerMoney = "PlayerMoney";

    /// <summary>Mode of the round about to be played: <see cref="Career"/> or <see cref="FreePlay"/>.</summary>
    public const string GameMode = "gameMode";

    public const string Career = "CAREER";
    public const string FreePlay = "FREEPLAY";

    public const string CareerLevelID = "careerLevelID";
    public const string CareerPrize = "careerPrize";
    public const string CareerGoalBallance = "careerGoalBallance";
    public const string CareerAvailableTime = "careerAvailableTime";

    /// <summary>1 when candy may be used in the career round.</summary>
    public const string CanUseCandy = "canUseCandy";

    /// <summary>How many "careerProduct_" keys are valid for the current level.</summary>
    public const string AvailableProducts = "availableProducts";

    /// <summary>Number of career levels beaten.</summary>
    public const string UserLevelAdvance = "userLevelAdvance";

    public const string CareerProductPrefix = "careerProduct_";
    public const string ShopItemPrefix = "shopItem-";

    /// <summary>Entry <paramref name="n"/> (from 0) of the level's product list, a product number from 1.</summary>
    public static string CareerProduct(int n) => CareerProductPrefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>1 when the shop upgrade with this index (1, 2, 3) is owned.</summary>
    public static string ShopItem(int index) => ShopItemPrefix + index.ToString(CultureInfo.InvariantCulture);
}

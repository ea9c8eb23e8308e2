namespace SchoolDay.Game;

/// <summary>Every tag the game's objects carry and look each other up by, in one place.</summary>
public static class Tags
{
    public const string MainCamera = Camera.MainCameraTag;

    // The Story game.
    public const string Player = "Player";

    /// <summary>The spot where an activity places the girl as it starts.</summary>
    public const string ActivityStart = "ActivityStart";

    // The Cafe career map.
    public const string LevelSelectionItem = "levelSelectionItem";

    // The Cafe round: its controller and the counter's fixed pieces.
    public const string GameController = "GameController";
    public const string Customer = "customer";
    public const string Grill = "grill";
    public const string CoffeeMaker = "coffeeMaker";
    public const string ServerPlate = "serverPlate";
    public const string TrashBin = "trashbin";
    public const string Candy = "candy";
    public const string BuyMoreCandy = "buyMoreCandy";

    // The Cafe round: what a moving item is at each step (its tag changes as it goes).
    public const string Ingredient = "ingredient";
    public const string OverburnedIngredient = "overburnedIngredient";
    public const string DeliveryQueueItem = "deliveryQueueItem";
    public const string SideRequest = "sideRequest";
    public const string RawSideRequest = "rawSideRequest";
    public const string DeliverySideRequest = "deliverySideRequest";
    public const string DeliveryCandy = "deliveryCandy";
    public const string IngredientIcon = "ingIcon";
}

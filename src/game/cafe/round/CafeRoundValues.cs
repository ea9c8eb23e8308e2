namespace SchoolDay.Game.Cafe.Round;

/// <summary>The round-wide values of one cafe round, as <see cref="MainGameController"/> shows them to the round.</summary>
sealed class CafeRoundValues
{
    public string gameMode = CafeKeys.Freeplay;
    public int requiredBalance;
    public int gameTime;
    public bool canUseCandy;
    public int totalMoneyMade;
    public bool gameIsFinished;
    public int deliveryQueueItems;
    public readonly List<int> deliveryQueueItemsContent = new();
    public int maxSlotState = 6;
    public bool deliveryQueueIsFull;
}

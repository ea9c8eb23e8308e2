/*
 * Awake runs Init, which resets the shared round values and sets the goal and clock for the saved
 * game mode; Start then opens the customer gate after a short wait. From there Update drives the
 * round: it refreshes the queue flag, then the clock, the texts and the result in that order,
 * because the result test reads the gameTime the clock has just written. Customers come last, one
 * at a time, while the gate is open and a seat is free. Once gameIsFinished is set, the clock, the
 * result test and new customers stop.
 */
using System.Collections;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// Runs one round of the Cafe game: the round-wide values every round component shares, the shop
/// decorations, customers for free seats at a fixed pace, the clock and money texts, win and loss.
/// Its object carries the tag "GameController".
/// </summary>
public sealed class MainGameController : Behaviour
{
    // Round-wide values: written and read by every component of the round, reset by Init when a
    // round starts; each engine holds its own.
    static readonly RunValue<CafeRoundValues> round = new(static () => new CafeRoundValues());
    static CafeRoundValues Round => round.Value;

    public static string gameMode { get => Round.gameMode; set => Round.gameMode = value; }
    public static int requiredBalance { get => Round.requiredBalance; set => Round.requiredBalance = value; }
    public static int gameTime { get => Round.gameTime; set => Round.gameTime = value; }
    public static bool canUseCandy { get => Round.canUseCandy; set => Round.canUseCandy = value; }
    public static int totalMoneyMade { get => Round.totalMoneyMade; set => Round.totalMoneyMade = value; }
    public static bool gameIsFinished { get => Round.gameIsFinished; set => Round.gameIsFinished = value; }
    public const int globalTrashLoss = 15;
    /// <summary>
    /// The number of stacked items, kept equal to the length of deliveryQueueItemsContent:
    /// ProductMover raises both when an item lands and PlateController clears both. Change one
    /// without the other and stack positions no longer match the order handed over.
    /// </summary>
    public static int deliveryQueueItems { get => Round.deliveryQueueItems; set => Round.deliveryQueueItems = value; }
    public static List<int> deliveryQueueItemsContent => Round.deliveryQueueItemsContent;
    public static int maxSlotState { get => Round.maxSlotState; set => Round.maxSlotState = value; }
    public static bool deliveryQueueIsFull { get => Round.deliveryQueueIsFull; set => Round.deliveryQueueIsFull = value; }

    /// <summary>The target frame rate the round asks for; the customers' patience drain is scaled by it.</summary>
    public const int TargetFrameRate = 50;

    // Scene author's fields.
    public int freeplayGoalBallance = 10000;
    public int availableTime;
    public List<Template> customers = new();
    /// <summary>
    /// True means free. The index is the seat number, shared with seatPositions and handed to the
    /// customer as mySeat.
    /// </summary>
    public List<bool> availableSeatForCustomers = new();
    public List<Vector3> seatPositions = new();
    public List<GameObject> additionalItems = new();
    public GameObject? endGamePlane;
    public GameObject? endGameStatus;

    /// <summary>The end panel's line saying what a won career level paid into the wallet; empty otherwise.</summary>
    public Text? endGameReward;
    public List<Sprite> endGameTextures = new();
    public GameObject? nextButton;
    public Text? moneyText;
    public Text? missionText;
    public Text? timeText;

    /// <summary>Where the money counter shows on the screen (reference pixels): pay flies there.</summary>
    public Vector2 moneyCounterAt;
    public AudioClip? timeEndSfx;
    public AudioClip? winSfx;
    public AudioClip? loseSfx;

    // Working fields.
    public string remainingTime = "";
    public int seconds;
    public int minutes;
    public float delay;
    public bool canCreateNewCustomer;
    public readonly List<int> freeSeatIndex = new();

    AudioSource? source;
    int shownMinutes = -1;
    int shownSeconds = -1;
    /// <summary>
    /// The balance can drop below zero through trash losses, so a start value like -1 could be a
    /// real one; this one makes the first comparison differ and the text get built.
    /// </summary>
    int shownMoney = int.MinValue;
    int shownGoal = int.MinValue;
    string moneyString = "";
    string goalString = "";
    /// <summary>
    /// Keeps the goal message to one log line, since freeplay goes on and the goal test still holds
    /// in later frames.
    /// </summary>
    bool freeplayGoalLogged;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        Init();
    }

    void Init()
    {
        Application.TargetFrameRate = TargetFrameRate;
        maxSlotState = 6;
        deliveryQueueIsFull = false;
        deliveryQueueItems = 0;
        deliveryQueueItemsContent.Clear();
        totalMoneyMade = 0;
        gameIsFinished = false;

        nextButton?.SetActive(false);
        seconds = minutes = 0;
        delay = 11;
        canCreateNewCustomer = false;
        for (var i = 0; i < availableSeatForCustomers.Count; i++)
            availableSeatForCustomers[i] = true;

        // Shop items are numbered from 1 and the list from 0, so additionalItems[0] shows when
        // item 1 is owned.
        for (var i = 0; i < additionalItems.Count; i++)
            additionalItems[i]?.SetActive(CafeKeys.OwnsShopItem(i + 1));

        gameMode = GamePrefs.HasKey(CafeKeys.GameMode) ? GamePrefs.GetString(CafeKeys.GameMode) : CafeKeys.Freeplay;
        // Freeplay starts gameTime at 0 and counts up. Career leaves it alone here, because
        // manageClock sets it from availableTime before the first result test.
        if (gameMode == CafeKeys.Freeplay)
        {
            requiredBalance = freeplayGoalBallance;
            gameTime = 0;
            canUseCandy = true;
        }
        else if (gameMode == CafeKeys.Career)
        {
            requiredBalance = GamePrefs.GetInt(CafeKeys.CareerGoalBallance);
            availableTime = GamePrefs.GetInt(CafeKeys.CareerAvailableTime);
            canUseCandy = GamePrefs.GetInt(CafeKeys.CanUseCandy) == 1;
        }
        else
            Log.Info($"Unknown game mode '{gameMode}': the round runs without a goal or a clock.");
    }

    protected override void Start() => StartCoroutine(opening());

    IEnumerator opening()
    {
        yield return new WaitForSeconds(2f);
        canCreateNewCustomer = true;
    }

    protected override void Update()
    {
        // With maxSlotState 6 the flag rises at the sixth item; ProductMover reads it before
        // letting a cooked item be picked up.
        deliveryQueueIsFull = deliveryQueueItems >= maxSlotState;
        if (!gameIsFinished)
        {
            manageClock();
            manageGuiTexts();
            checkGameWinState();
        }
        // monitorAvailableSeats comes last because it refills freeSeatIndex, which the next line
        // draws from; its true result also guarantees that the list isn't empty there.
        if (canCreateNewCustomer && !gameIsFinished && monitorAvailableSeats())
            createCustomer(freeSeatIndex[Rng.Range(0, freeSeatIndex.Count)]);
    }

    /// <summary>The money counter in the world, at the depth where carried things move.</summary>
    public Vector3 moneyCounterWorld()
    {
        var cam = Engine.Rendering.Main;
        if (cam is null)
            return Vector3.Zero;
        var p = cam.ScreenToWorldPoint(new Vector3(moneyCounterAt.X, moneyCounterAt.Y, 0));
        return new Vector3(p.X, p.Y, PressPick.PointerDepth);
    }

    bool monitorAvailableSeats()
    {
        freeSeatIndex.Clear();
        for (var i = 0; i < availableSeatForCustomers.Count; i++)
            if (availableSeatForCustomers[i])
                freeSeatIndex.Add(i);
        return freeSeatIndex.Count > 0;
    }

    void createCustomer(int _seatIndex)
    {
        // The gate closes and its timer starts before the template check, so an empty customer
        // list logs one error per delay instead of one per frame.
        canCreateNewCustomer = false;
        StartCoroutine(reactiveCustomerCreation());
        if (customers.Count == 0)
        {
            Log.Error("MainGameController on '" + GameObject.Path + "' has no customer templates.");
            return;
        }
        var template = customers[Rng.Range(0, customers.Count)];
        availableSeatForCustomers[_seatIndex] = false;
        var go = Instantiate(template, new Vector3(-11f, 0.8f, 0.2f), MathX.Euler(0, 180, 0));
        var customer = go.GetComponent<CustomerController>();
        if (customer is null)
        {
            Log.Error($"Customer template '{template.Name}' has no CustomerController.");
            return;
        }
        customer.mySeat = _seatIndex;
        // A seat without a matching position sends its customer to the world origin.
        customer.destination = _seatIndex < seatPositions.Count ? seatPositions[_seatIndex] : Vector3.Zero;
    }

    IEnumerator reactiveCustomerCreation()
    {
        yield return new WaitForSeconds(delay);
        canCreateNewCustomer = true;
    }

    void manageClock()
    {
        if (gameIsFinished)
            return;
        var t = Time.TimeSinceLevelLoad;
        int c;
        if (gameMode == CafeKeys.Freeplay)
        {
            gameTime = (int)t;
            c = (int)MathF.Ceiling(t);
        }
        else if (gameMode == CafeKeys.Career)
        {
            // gameTime drops the fraction while the shown clock rounds up. With 90 seconds
            // available and 30.4 gone, r is 59.6: gameTime is 59 and c is 60, shown as 01 : 00.
            // gameTime therefore reaches 0 as soon as less than one second is left.
            var r = availableTime - t;
            gameTime = (int)r;
            c = (int)MathF.Ceiling(r);
        }
        else
            return;
        seconds = c % 60;
        minutes = c / 60;
        // The text only changes once a second; it is built again only then.
        if (minutes != shownMinutes || seconds != shownSeconds)
        {
            shownMinutes = minutes;
            shownSeconds = seconds;
            remainingTime = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00} : {1:00}", minutes, seconds);
        }
        if (timeText is not null)
            timeText.Value = remainingTime;
    }

    void manageGuiTexts()
    {
        // The strings are rebuilt only when a number changes, which spares the formatting in the
        // other frames.
        if (totalMoneyMade != shownMoney)
        {
            shownMoney = totalMoneyMade;
            moneyString = "$" + totalMoneyMade.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (requiredBalance != shownGoal)
        {
            shownGoal = requiredBalance;
            goalString = "$" + requiredBalance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (moneyText is not null)
            moneyText.Value = moneyString;
        if (missionText is not null)
            missionText.Value = goalString;
    }

    // The win and loss tests run in the frame step itself; only the loss has a later step (its
    // second sound), which gets a sequence of its own.
    void checkGameWinState()
    {
        if (gameIsFinished)
            return;
        // Below the goal at gameTime 0 is a loss; at or above it, the next test makes the same
        // moment a win, so the two can't both hold.
        if (gameMode == CafeKeys.Career && gameTime <= 0 && totalMoneyMade < requiredBalance)
        {
            Log.Info("Time is up! You have failed :(");
            finish(1);
            playNormalSfx(timeEndSfx);
            StartCoroutine(loseSfxAfterTimeUp());
            return;
        }
        // A win needs a whole second left; money reaching the goal in the very frame the last
        // second ran out (gameTime 0) counts as a win too rather than leaving the round without an end.
        if (gameMode == CafeKeys.Career && totalMoneyMade >= requiredBalance && (gameTime >= 1 || gameTime == 0))
        {
            // Progress and prize are written once per win, because finish sets gameIsFinished and
            // Update then skips this method.
            saveCareerProgress();
            var prize = GamePrefs.GetInt(CafeKeys.CareerPrize);
            GamePrefs.SetInt(CafeKeys.PlayerMoney, CafeKeys.WalletPlus(GamePrefs.GetInt(CafeKeys.PlayerMoney), prize));
            Log.Info("Wow, You beat the level! :)");
            // finish blanks the reward line, so the prize text has to be written after it.
            finish(0);
            if (endGameReward is not null && prize > 0)
                endGameReward.Value = "You earned " + prize.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins!";
            playNormalSfx(winSfx);
            nextButton?.SetActive(true);
        }
        if (gameMode == CafeKeys.Freeplay && totalMoneyMade >= requiredBalance)
        {
            if (!freeplayGoalLogged)
                Log.Info("Wow, You beat the goal in freeplay mode. But You can continue... :)");
            freeplayGoalLogged = true;
            playNormalSfx(winSfx);
        }
    }

    /// <summary>
    /// The picture number indexes endGameTextures: 0 for a win, 1 for a loss. If the list is too
    /// short, the panel still opens and keeps the sprite it has.
    /// </summary>
    void finish(int picture)
    {
        gameIsFinished = true;
        if (endGameReward is not null)
            endGameReward.Value = "";
        endGamePlane?.SetActive(true);
        var img = endGameStatus?.GetComponent<Image>();
        if (img is not null && picture < endGameTextures.Count)
            img.Sprite = endGameTextures[picture];
    }

    IEnumerator loseSfxAfterTimeUp()
    {
        // Two seconds separate the time-up sound from the losing sound, so they don't start
        // together.
        yield return new WaitForSeconds(2f);
        playNormalSfx(loseSfx);
    }

    void saveCareerProgress()
    {
        // Progress moves up by one, and only when the played level lies beyond it: with advance 2,
        // winning level 3 stores 3, while replaying level 1 or 2 changes nothing.
        var level = GamePrefs.GetInt(CafeKeys.CareerLevelID);
        var advance = GamePrefs.GetInt(CafeKeys.UserLevelAdvance);
        if (advance < level)
            GamePrefs.SetInt(CafeKeys.UserLevelAdvance, advance + 1);
    }

    void playNormalSfx(AudioClip? _sfx) => RoundSfx.play(source, _sfx);
}

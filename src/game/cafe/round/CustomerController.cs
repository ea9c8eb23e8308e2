/*
 * Runs one customer from spawn to exit. Awake picks the order through Init and starts goToSeat;
 * reaching the seat shows the bubble and raises a flag that makes Update start the patienceBar
 * countdown. While a plate, candy or drink is being dragged, LateUpdate measures how near it is,
 * and the receive methods take what is handed over. Being paid, getting a wrong order, running out
 * of patience and leave all end in leaveSequence, which sets isLeaving first, then walks the
 * customer out, frees its seat and destroys it. isLeaving is the shared guard against a second
 * payment, complaint or exit.
 */
using System.Collections;
using System.Globalization;

namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// One customer (tag "customer"): chooses a product and often a side drink, shows the order in a
/// speech bubble with the ingredients in recipe order, walks to its seat, loses patience, judges
/// the plate, the drink and candy, pays or leaves.
/// </summary>
public sealed class CustomerController : Behaviour
{
    /// <summary>
    /// ColorTint multiplies this into the base colours, so a customer within reach of the dragged
    /// thing is drawn at half brightness.
    /// </summary>
    static readonly Color Close = new(0.5f, 0.5f, 0.5f, 1);

    // Scene author's fields.
    public float customerPatience = 30;
    /// <summary>
    /// Index into availableProducts, counted from 0, but a preset of 0 means "choose at random" in
    /// Init; a preset of 2 fixes the third product.
    /// </summary>
    public int customerNeeds;
    public GameObject? positionDummy;
    public bool showProductIngredientHelpers = true;
    public AudioClip? orderIsOkSfx;
    public AudioClip? orderIsNotOkSfx;
    public AudioClip? receivedSomethingGoodSfx;

    /// <summary>[0] normal, [1] impatient, [2] paid, [3] wrong order.</summary>
    public List<Look> customerMoods = new();
    public List<Template> availableProducts = new();
    /// <summary>
    /// Ordered by ingredient number, which counts from 1: ingredient n is entry n - 1.
    /// </summary>
    public List<Template> availableIngredients = new();
    /// <summary>
    /// One place per recipe position, not per ingredient number; positions beyond the list fall
    /// back to the product's place.
    /// </summary>
    public List<GameObject> helperIngredientDummies = new();
    public List<Template> availableSideReqs = new();
    public GameObject? patienceBarFG;
    public GameObject? patienceBarBG;
    public GameObject? requestBubble;
    public Template? money3dText;

    /// <summary>The card that says why the customer leaves unhappy.</summary>
    public Template? complaintCard;

    // Set by the round controller right after creation.
    public int mySeat;
    /// <summary>
    /// Just X is read: the customer walks towards larger X until it reaches this value.
    /// </summary>
    public Vector3 destination;

    // Working fields.
    public int moodIndex;
    public GameObject? gameController;
    public GameObject? deliveryPlate;
    public bool isCloseEnoughToDelivery;
    public bool isCloseEnoughToCandy;
    public bool isCloseEnoughToSideRequest;
    public string customerName = "";
    public int productIngredients;
    public readonly List<int> productIngredientsIDs = new();
    public float currentCustomerPatience;
    public bool isOnSeat;
    /// <summary>
    /// Index into availableSideReqs, counted from 0; -1 means no drink was ordered. The numbers
    /// passed to receiveSideRequest count from 1.
    /// </summary>
    public int customerSideReq = -1;
    public bool sideRequestIsFulfilled;
    public bool mainOrderIsFulfilled;
    /// <summary>
    /// One-shot request to start the countdown: goToSeat sets it, and patienceBar clears it as its
    /// first act so that Update does not start a second countdown.
    /// </summary>
    public bool patienceBarSliderFlag;
    public float creationTime;
    public bool isLeaving;
    public Vector3 startingPosition;
    public GameObject? productImage;
    public GameObject? sideReq;
    public readonly List<GameObject> helperIngredients = new();
    public float speed = 3;
    public float timeVariance;
    public float distanceToDelivery;
    public float frameDistanceToDelivery;
    public float distanceToCandy;
    public float distanceToSideRequest;
    public float frameDistanceToSideRequest;
    public GameObject? deliveryCandy;
    public GameObject? deliverySideRequest;

    /// <summary>The product this customer ordered (its recipe and price).</summary>
    public ProductManager? orderedProduct;

    // Leaving is final: a customer on its way out takes nothing more. A plate is judged whenever it
    // comes, a second one too (a wrong one sends the customer off); a drink is taken once. The
    // plate, the drinks and the candy ask these before handing anything over.
    public bool takesPlate => !isLeaving;
    public bool takesSideRequest => !isLeaving && customerSideReq != -1 && !sideRequestIsFulfilled;
    public bool takesCandy => !isLeaving;

    AudioSource? source;
    ColorTint? tint;
    /// <summary>
    /// -1 matches no mood, so the first Update applies a look; after that a look is applied just
    /// when the mood changes.
    /// </summary>
    int shownMood = -1;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        tint = GetComponent<ColorTint>();
        requestBubble?.SetActive(false);
        patienceBarFG?.SetActive(false);
        patienceBarBG?.SetActive(false);

        isCloseEnoughToDelivery = isCloseEnoughToCandy = isCloseEnoughToSideRequest = false;
        sideRequestIsFulfilled = mainOrderIsFulfilled = isOnSeat = isLeaving = false;
        moodIndex = 0;
        customerSideReq = -1;
        currentCustomerPatience = customerPatience;
        // The tip is measured from here, not from sitting down, so the walk to the seat already
        // costs tip.
        creationTime = Time.CurrentTime;
        startingPosition = Transform.Position;

        gameController = GameObject.FindWithTag(Tags.GameController);
        deliveryPlate = GameObject.FindWithTag(Tags.ServerPlate);
        // Init and goToSeat come last because they build on the values above: the bobbing walk
        // needs startingPosition, and the bubble is already hidden while Init fills it with
        // pictures.
        Init();
        StartCoroutine(goToSeat());
    }

    void Init()
    {
        customerName = "Customer_" + Rng.Range(100, 10000).ToString(CultureInfo.InvariantCulture);
        GameObject.Name = customerName;

        if (customerNeeds == 0)
        {
            // A career round draws from the level's own list, whose products are numbered from 1.
            // With 3 products listed, i is 0, 1 or 2, and a stored product 4 becomes index 3.
            // Other modes, or a level with an empty list, draw from the whole menu.
            if (GamePrefs.GetString(CafeKeys.GameMode) == CafeKeys.Career && GamePrefs.GetInt(CafeKeys.AvailableProducts) > 0)
            {
                var i = Rng.Range(0, GamePrefs.GetInt(CafeKeys.AvailableProducts));
                customerNeeds = GamePrefs.GetInt(CafeKeys.CareerProduct(i)) - 1;
            }
            else
                customerNeeds = Rng.Range(0, availableProducts.Count);
        }
        if (customerNeeds < 0 || customerNeeds >= availableProducts.Count)
        {
            // A level listing a product this cafe does not have: the customer picks one it has.
            Log.Error($"{customerName}: product {customerNeeds + 1} is not on the menu; choosing another.");
            customerNeeds = Rng.Range(0, availableProducts.Count);
        }
        // A draw above 0.3 orders a drink when there are any: 0.5 picks one, 0.2 leaves -1. This
        // runs before the empty-menu test, so a customer without products may still hold a drink
        // index.
        customerSideReq = Rng.Range(0f, 1f) > 0.3f && availableSideReqs.Count > 0 ? Rng.Range(0, availableSideReqs.Count) : -1;
        // Must come before the menu is indexed below. After this return the customer still walks
        // in, but without pictures, recipe or orderedProduct, which settle prices at 0.
        if (availableProducts.Count == 0)
        {
            Log.Error($"{customerName} has no products to choose from.");
            return;
        }

        var product = availableProducts[customerNeeds];
        Log.Info(customerName + " would like a " + product.Name + " and can wait for " + customerPatience.ToString(CultureInfo.InvariantCulture) + " seconds");
        if (customerSideReq != -1)
            Log.Info(customerName + " also likes a " + availableSideReqs[customerSideReq].Name);

        var dummyAt = positionDummy?.Transform.Position ?? Transform.Position;
        productImage = Instantiate(product, dummyAt, MathX.Euler(90, 180, 0));
        productImage.Name = "customerNeeds";
        productImage.Transform.LocalScale = new Vector3(0.18f, 0.1f, 0.13f);
        // The scale is set before parenting, and keeping the world placement preserves the
        // picture's size and position whatever the bubble's own scale is.
        if (requestBubble is not null)
            productImage.Transform.SetParent(requestBubble.Transform, true);

        if (customerSideReq != -1)
        {
            sideReq = Instantiate(availableSideReqs[customerSideReq], dummyAt + new Vector3(0, -0.65f, 0), MathX.Euler(0, 180, 0));
            // Makes room for the drink: the product moves 0.4 up and the drink sits 0.65 below the
            // dummy, leaving 1.05 between them.
            productImage.Transform.Position += new Vector3(0, 0.4f, 0);
            sideReq.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.001f);
            if (requestBubble is not null)
                sideReq.Transform.SetParent(requestBubble.Transform, true);
            var mover = sideReq.GetComponent<SideRequestMover>();
            if (mover is not null)
            {
                // The bubble shows the drink as served, which is the second look. Switching the
                // mover off then keeps the picture from following the pointer or being dropped as
                // a carried item.
                if (mover.beforeAfterMat.Count >= 2)
                    mover.setMaterial(mover.beforeAfterMat[1]);
                mover.Enabled = false;
            }
        }

        // Recipe and price are read from the picture's own ProductManager, so the picture must
        // stay alive, though it may be hidden, until settle has read the price.
        orderedProduct = productImage.GetComponent<ProductManager>();
        productIngredients = orderedProduct?.totalIngredients ?? 0;
        productIngredientsIDs.Clear();
        for (var k = 0; k < productIngredients && orderedProduct is not null && k < orderedProduct.ingredientsIDs.Count; k++)
            productIngredientsIDs.Add(orderedProduct.ingredientsIDs[k]);

        for (var k = 0; k < productIngredientsIDs.Count; k++)
        {
            var n = productIngredientsIDs[k];
            // A number without a template gets no icon, but k still advances, so the remaining
            // icons keep the places of their recipe positions. helperIngredients can therefore be
            // shorter than the recipe.
            if (n < 1 || n > availableIngredients.Count)
                continue;
            var at = k < helperIngredientDummies.Count ? helperIngredientDummies[k].Transform.Position : dummyAt;
            var icon = Instantiate(availableIngredients[n - 1], at, MathX.Euler(90, 180, 0));
            icon.Tag = Tags.IngredientIcon;
            icon.Name = "helperIngredient #" + k.ToString(CultureInfo.InvariantCulture);
            var pm = icon.GetComponent<ProductMover>();
            if (pm is not null)
            {
                // The recipe shows each item as it must be served: a raw one already cooked.
                if (pm.beforeAfterMat.Count >= 2)
                    pm.beforeAfterMat[1].applyTo(icon);
                pm.Enabled = false;
            }
            // The icons are pictures only: nothing in the bubble can be picked.
            var shape = icon.GetComponent<Collider>();
            if (shape is not null)
                shape.Enabled = false;
            if (requestBubble is not null)
                icon.Transform.SetParent(requestBubble.Transform, true);
            if (!showProductIngredientHelpers)
                icon.SetActive(false);
            helperIngredients.Add(icon);
        }
    }

    IEnumerator goToSeat()
    {
        // Shifts the phase of the bobbing by up to a second, so customers who walk in together do
        // not bob in step.
        timeVariance = Rng.Range(0f, 1f);
        while (true)
        {
            // Served (or sent away) on the way in: the leaving walk takes over, the seat is never reached.
            if (isOnSeat || isLeaving)
                yield break;
            var p = Transform.Position;
            p.X += Time.DeltaTime * speed;
            // The height swings 0.125 either way around 0.25 below the start, that is from 0.375
            // to 0.125 below it.
            p.Y = startingPosition.Y - 0.25f + 0.125f * MathF.Sin(10 * (Time.CurrentTime + timeVariance));
            Transform.Position = p;
            if (p.X >= destination.X)
            {
                // The order pictures, the patience bar and the countdown all begin here, so no
                // patience is lost on the walk in. A customer who leaves before this point never
                // starts the countdown.
                isOnSeat = true;
                patienceBarSliderFlag = true;
                requestBubble?.SetActive(true);
                patienceBarFG?.SetActive(true);
                patienceBarBG?.SetActive(true);
                yield break;
            }
            yield return null;
        }
    }

    protected override void Update()
    {
        if (patienceBarSliderFlag)
            StartCoroutine(patienceBar());
        updateCustomerMood();
    }

    /// <summary>
    /// Multiplied by the frame time this gives 1 for a frame of exactly the target length, so the
    /// per-frame amounts in patienceBar scale with real time.
    /// </summary>
    static float frameRateFactor => Application.TargetFrameRate > 0 ? Application.TargetFrameRate : MainGameController.TargetFrameRate;

    IEnumerator patienceBar()
    {
        patienceBarSliderFlag = false;
        while (currentCustomerPatience > 0)
        {
            var dt = Time.DeltaTime;
            var f = frameRateFactor;
            // With a target of 60 frames per second, patience falls by 60 * 0.02 = 1.2 a second,
            // so the default 30 lasts 25 seconds. A candy raises the value while this loop runs,
            // and the loop simply goes on from there.
            currentCustomerPatience -= dt * f * 0.02f;
            if (patienceBarFG is not null)
            {
                var s = patienceBarFG.Transform.LocalScale;
                // Width falls by the same share as patience: a full countdown removes 1 in total,
                // so a bar of width 1 ends near 0. Over the same time the line below moves it down
                // 0.021 / 0.02 = 1.05 world units.
                s.X += -0.02f / customerPatience * dt * f;
                patienceBarFG.Transform.LocalScale = s;
                patienceBarFG.Transform.Position += new Vector3(0, -0.021f / customerPatience * dt * f, 0);
            }
            yield return null;
        }
        var bar = patienceBarFG?.GetComponent<MeshRenderer>();
        if (bar is not null)
            bar.Enabled = false;
        // The countdown keeps running while a served or refused customer walks out, so it can end
        // here after the fact. This test then withholds the complaint, and leaveSequence returns
        // at once.
        if (!isLeaving)
            complain("Too slow!", new List<string> { "waited too long", "and left" });
        StartCoroutine(leaveSequence());
    }

    void updateCustomerMood()
    {
        // Recomputed each frame until the customer leaves, so a candy can turn an impatient
        // customer normal again; with 30 patience the change is at 15. The paid and wrong-order
        // moods last because their setters start leaveSequence right away, which sets isLeaving
        // and stops this line.
        if (!isLeaving)
            moodIndex = currentCustomerPatience <= 0.5f * customerPatience ? 1 : 0;
        if (moodIndex != shownMood && moodIndex < customerMoods.Count)
        {
            shownMood = moodIndex;
            customerMoods[moodIndex].applyTo(GameObject);
        }
    }

    /// <summary>
    /// Comes after the Update in which a carried item follows the pointer, so the distances use
    /// this frame's positions. When a drag ends the checks stop, and the isCloseEnough values keep
    /// their last result for whoever handles the drop.
    /// </summary>
    protected override void LateUpdate()
    {
        if (PlateController.canDeliverOrder)
            checkDistanceToDelivery();
        if (CandyController.canDeliverCandy)
            checkDistanceToCandy();
        if (SideRequestsController.canDeliverSideRequest && customerSideReq != -1)
            checkDistanceToSideRequest();
        // Joins the two halves of an order with a drink, in whichever order they arrive. Without
        // the isLeaving test the customer would be paid again on each frame of the walk out.
        if (sideRequestIsFulfilled && mainOrderIsFulfilled && !isLeaving)
            settle();
    }

    void setTint(bool close)
    {
        if (tint is not null)
            tint.Color = close ? Close : Color.White;
    }

    void checkDistanceToDelivery()
    {
        if (deliveryPlate is null || !deliveryPlate.IsAlive)
            return;
        var plate = deliveryPlate.Transform.Position;
        distanceToDelivery = Vector3.Distance(Transform.Position, plate);
        // A drop on the bubble counts like a drop on the customer. Without a bubble the distance
        // is the largest float, so that half of the test below fails.
        frameDistanceToDelivery = requestBubble is null ? float.MaxValue : Vector3.Distance(requestBubble.Transform.Position, plate);
        isCloseEnoughToDelivery = takesPlate && (distanceToDelivery < 1.0f || frameDistanceToDelivery < 1.0f);
        setTint(isCloseEnoughToDelivery);
    }

    void checkDistanceToCandy()
    {
        // The found candy is kept between frames and looked up again once it has been destroyed,
        // since each pick creates a new object.
        if (deliveryCandy is null || !deliveryCandy.IsAlive)
            deliveryCandy = GameObject.FindWithTag(Tags.DeliveryCandy);
        if (deliveryCandy is null)
            return;
        distanceToCandy = Vector3.Distance(Transform.Position, deliveryCandy.Transform.Position);
        isCloseEnoughToCandy = takesCandy && distanceToCandy < 2.0f;
        setTint(isCloseEnoughToCandy);
    }

    void checkDistanceToSideRequest()
    {
        // Being alive is not enough here: a kept drink that no longer carries the delivery tag is
        // dropped too, and the one now being delivered is looked up.
        if (deliverySideRequest is null || !deliverySideRequest.IsAlive || deliverySideRequest.Tag != Tags.DeliverySideRequest)
            deliverySideRequest = GameObject.FindWithTag(Tags.DeliverySideRequest);
        if (deliverySideRequest is null)
            return;
        var drink = deliverySideRequest.Transform.Position;
        distanceToSideRequest = Vector3.Distance(Transform.Position, drink);
        frameDistanceToSideRequest = requestBubble is null ? float.MaxValue : Vector3.Distance(requestBubble.Transform.Position, drink);
        isCloseEnoughToSideRequest = takesSideRequest && (distanceToSideRequest < 2.0f || frameDistanceToSideRequest < 2.0f);
        setTint(isCloseEnoughToSideRequest);
    }

    /// <summary>Judges the plate: the same ingredients in the same order, bottom first.</summary>
    public void receiveOrder(List<int> _getOrder)
    {
        if (!takesPlate)
        {
            Log.Info(Name + " takes no plate now.");
            return;
        }
        // Equal counts are required before comparing, so the loop cannot run past the end of the
        // plate. For recipe 1, 3, 2 a plate of 1, 2, 3 passes the count, fails at k = 1 and is
        // reported as right items in the wrong order.
        var correct = _getOrder.Count == productIngredients;
        for (var k = 0; correct && k < productIngredients; k++)
            correct = _getOrder[k] == productIngredientsIDs[k];
        if (correct)
            orderIsCorrect();
        else
        {
            complain("Wrong order!", ComplaintCard.plateFaults(_getOrder, productIngredientsIDs, ingredientWords));
            OrderIsIncorrect();
        }
    }

    /// <summary>
    /// Takes an ingredient number from 1; one without a template reads as "item 7" rather than
    /// failing.
    /// </summary>
    string ingredientWords(int n) => n >= 1 && n <= availableIngredients.Count ? ComplaintCard.words(availableIngredients[n - 1].Name) : "item " + n;

    /// <summary>
    /// Takes an index from 0 but names an unknown drink by its number from 1, so index 2 reads
    /// "drink 3".
    /// </summary>
    string drinkWords(int index) => index >= 0 && index < availableSideReqs.Count ? ComplaintCard.words(availableSideReqs[index].Name) : "drink " + (index + 1);

    /// <summary>Says, where the order was shown, why this customer leaves unhappy.</summary>
    void complain(string title, List<string> lines)
    {
        // The card is created on its own, not as a child of the customer, so it stays put while
        // the customer walks away. Without a bubble it appears 2.5 above the customer.
        var at = requestBubble?.Transform.Position ?? Transform.Position + new Vector3(0, 2.5f, 0);
        ComplaintCard.create(complaintCard, new Vector3(at.X, at.Y, PressPick.PointerDepth), title, lines);
    }

    void orderIsCorrect()
    {
        Log.Info("Order is correct.");
        // With no drink to wait for, the customer pays at once. Otherwise the product and its
        // recipe are hidden, leaving the drink in the bubble, and LateUpdate settles once both
        // parts are in.
        if (customerSideReq == -1)
        {
            settle();
            return;
        }
        productImage?.SetActive(false);
        for (var i = 0; i < helperIngredients.Count; i++)
            helperIngredients[i].SetActive(false);
        mainOrderIsFulfilled = true;
        playSfx(receivedSomethingGoodSfx);
    }

    void OrderIsIncorrect()
    {
        Log.Info("Order is not correct.");
        // Set before leaveSequence starts: from then on updateCustomerMood no longer overrides it,
        // and a mood other than 2 makes the exit announce a lost customer.
        moodIndex = 3;
        playSfx(orderIsNotOkSfx);
        StartCoroutine(leaveSequence());
    }

    /// <summary>Judges a side request by its number (from 1).</summary>
    public void receiveSideRequest(int _ID)
    {
        if (!takesSideRequest)
        {
            Log.Info(Name + " takes no side-request now.");
            return;
        }
        Log.Info(Name + " received a side-request, ID: " + (_ID - 1) + " - Original request ID was: " + customerSideReq);
        // Converts between the two countings: a customer with index 1 accepts the drink numbered
        // 2. A wrong drink ends the visit even if the plate was already right.
        if (_ID == customerSideReq + 1)
        {
            sideReq?.SetActive(false);
            playSfx(receivedSomethingGoodSfx);
            sideRequestIsFulfilled = true;
        }
        else
        {
            complain("Wrong drink!", new List<string> { "wanted " + drinkWords(customerSideReq), "got " + drinkWords(_ID - 1) });
            OrderIsIncorrect();
        }
    }

    public void receiveCandy()
    {
        if (!takesCandy)
        {
            Log.Info(Name + " takes no candy now.");
            return;
        }
        Log.Info(Name + " received a candy!");
        playSfx(receivedSomethingGoodSfx);
        fillCustomerPatience();
    }

    void fillCustomerPatience()
    {
        // Refills the countdown but leaves creationTime alone, so a candy buys waiting time and no
        // tip. A customer with 30 patience who is paid 38.4 seconds after creation still gives a
        // tip of -8.
        currentCustomerPatience = customerPatience;
        if (patienceBarFG is null)
            return;
        var s = patienceBarFG.Transform.LocalScale;
        // Undoes what patienceBar took away by returning to width 1 and local X 0, so the bar must
        // be built with those values to look full.
        patienceBarFG.Transform.LocalScale = new Vector3(1, s.Y, s.Z);
        var p = patienceBarFG.Transform.LocalPosition;
        patienceBarFG.Transform.LocalPosition = new Vector3(0, p.Y, p.Z);
    }

    /// <summary>The tip: patience left since creation, rounded half to even.</summary>
    public static int tipFor(float patience, float secondsSinceCreation) =>
        (int)Math.Round(patience - secondsSinceCreation, MidpointRounding.ToEven);

    /// <summary>What the shop upgrades add to every payment.</summary>
    public static int shopBonus() =>
        (CafeKeys.OwnsShopItem(1) ? 2 : 0) + (CafeKeys.OwnsShopItem(2) ? 5 : 0) + (CafeKeys.OwnsShopItem(3) ? 8 : 0);

    void settle()
    {
        moodIndex = 2;
        var tip = tipFor(customerPatience, Time.CurrentTime - creationTime);
        var bonus = shopBonus();
        var price = orderedProduct?.price ?? 0;
        // Example: price 10, paid 12.5 seconds after creation with 30 patience, upgrades 1 and 2
        // owned. The tip is 17.5 rounded to 18, the bonus 2 + 5 = 7 and the pay 35, shown with
        // "$10 + $18 tip + $7 shop". A late customer's negative tip lowers the pay.
        var pay = bonus + tip + price;
        // The saturating add holds the round's money at the int limit instead of letting it wrap
        // round.
        MainGameController.totalMoneyMade = MathX.AddSaturating(MainGameController.totalMoneyMade, pay);
        Log.Info("FinalMoney: " + pay);
        // What the pay is made of flies with it to the money counter.
        var detail = "$" + price.ToString(CultureInfo.InvariantCulture) + (tip >= 0 ? " + $" : " - $") + Math.Abs(tip).ToString(CultureInfo.InvariantCulture) + " tip"
            + (bonus > 0 ? " + $" + bonus.ToString(CultureInfo.InvariantCulture) + " shop" : "");
        var counter = gameController?.GetComponent<MainGameController>()?.moneyCounterWorld();
        TextMeshController.create(money3dText, Transform.Position + new Vector3(0, 0, -0.8f), "$" + pay, detail, counter);
        playSfx(orderIsOkSfx);
        StartCoroutine(leaveSequence());
    }

    /// <summary>Starts walking out; a second call changes nothing.</summary>
    public void leave() => StartCoroutine(leaveSequence());

    IEnumerator leaveSequence()
    {
        // The countdown, a delivery and leave can each start this sequence; the first one wins.
        // The flag is set before the first wait, so nothing can be handed over during the pauses.
        if (isLeaving)
            yield break;
        isLeaving = true;
        // A paid customer (the paid mood) leaves served, with or without a drink ordered.
        if (moodIndex != 2)
            Comfort.Caption(Captions.CustomerLeft);
        if (patienceBarBG is not null)
            StartCoroutine(animate(0, patienceBarBG, 0.7f, 0.8f));
        // Staggers the exit: the bar's background pops at once, the bubble 0.3 seconds later, and
        // the walk starts 0.4 seconds after that, while the bubble is still shrinking.
        yield return new WaitForSeconds(0.3f);
        if (requestBubble is not null)
            StartCoroutine(animate(0, requestBubble, 0.75f, 0.95f));
        yield return new WaitForSeconds(0.4f);
        while (true)
        {
            var p = Transform.Position;
            p.X += Time.DeltaTime * speed;
            p.Y = startingPosition.Y - 0.25f + 0.125f * MathF.Sin(10 * Time.CurrentTime);
            Transform.Position = p;
            // The seat is given back at the edge of the scene, not when the order ends, so it
            // stays taken through the whole walk: from X = 1 at speed 3 that is another 3 seconds.
            if (p.X >= 10)
            {
                var round = gameController?.GetComponent<MainGameController>();
                // Must happen before the object is destroyed, or the seat would stay marked as
                // taken. The range test skips a seat number the round does not have.
                if (round is not null && mySeat >= 0 && mySeat < round.availableSeatForCustomers.Count)
                    round.availableSeatForCustomers[mySeat] = true;
                Destroy(GameObject);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Pops the object's width from <paramref name="_in"/> to <paramref name="_out"/>, then shrinks it away and hides it.</summary>
    IEnumerator animate(float _time, GameObject _go, float _in, float _out)
    {
        var t = 0f;
        var first = true;
        while (first || t <= 1)
        {
            first = false;
            // The pop runs at 10 progress a second, about 0.1 seconds, and the shrink below at 2 a
            // second, about 0.5 seconds.
            t += Time.DeltaTime * 10;
            setWidth(_go, RoundSfx.smooth(_in, _out, t));
            yield return null;
        }
        // Tolerances keep float rounding of the smooth step from skipping the shrink or the hiding.
        if (_go.Transform.LocalScale.X < _out - 1e-5f)
            yield break;
        var r = 0f;
        while (r <= 1)
        {
            r += 2 * Time.DeltaTime;
            setWidth(_go, RoundSfx.smooth(_out, 0.01f, r));
            // Hides the object once it is down to a width of 0.01, so no thin sliver stays visible
            // while the customer walks out.
            if (_go.Transform.LocalScale.X <= 0.01f + 1e-5f)
                _go.SetActive(false);
            yield return null;
        }
    }

    static void setWidth(GameObject go, float x)
    {
        var s = go.Transform.LocalScale;
        go.Transform.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    void playSfx(AudioClip? _sfx) => RoundSfx.play(source, _sfx);
}

using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;
using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes;

/// <summary>
/// "Game-kp", one round of the Cafe game: customers come to four seats above the counter; the
/// player builds their orders on the plate from the dispensers, cooks on the grill, fills coffee
/// and hands out candy. The camera is fixed and orthographic, looking along -Z, so +X is right:
/// customers come in from the left (x = -11) and leave to the right.
/// </summary>
public sealed class CafeGameScene : SceneDefinition
{
    public override string Name => SceneNames.CafeRound;

    // Camera: centred on the cafe, ten units tall.
    const float CameraY = 1.4f;
    const float CameraSize = 5f;

    // Seats: where customers stop (only x counts); the round creates them at y 0.8. Each seat is
    // clear of the machines on the upper row (the coffee maker ends left of the first one).
    public static readonly float[] SeatX = { -4.4f, -1.2f, 2.0f, 5.2f };

    // Counter rows: drinks and candy above, ingredients, plate, grill and bin below.
    const float UpperRow = -1.2f;
    const float LowerRow = -2.6f;
    static readonly float[] IngredientX = { -8.0f, -6.85f, -5.7f, -4.55f, -3.4f, -2.25f };
    static readonly int[] IngredientOrder =
    {
        CafeIngredients.BottomBun, CafeIngredients.TopBun, CafeIngredients.HotDogBun,
        CafeIngredients.Cheese, CafeIngredients.Lettuce, CafeIngredients.Tomato,
    };
    static readonly Vector3 PlateAt = new(0.2f, LowerRow + 0.1f, 0);
    static readonly Vector3 GrillAt = new(2.4f, LowerRow - 0.05f, 0);
    static readonly float[] RawX = { 4.5f, 5.65f };
    static readonly Vector3 BinAt = new(8.05f, LowerRow, 0);
    static readonly Vector3 SodaAt = new(-8.25f, UpperRow, 0);
    static readonly Vector3 CupsAt = new(-7.15f, UpperRow, 0);
    static readonly Vector3 CoffeeAt = new(-5.95f, UpperRow + 0.15f, 0);
    static readonly Vector3 CandyAt = new(3.6f, UpperRow, 0);

    public override void Build(Engine engine)
    {
        var cam = Shapes.Camera("Main Camera", new Vector3(0, CameraY, 10), Vector3.Zero);
        cam.Orthographic = true;
        cam.OrthographicSize = CameraSize;
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = CafeArt.Wall;
        Shapes.Sun(engine, new Vector3(-25, -20, 0));

        CafeCounterProps.Room(CameraY);
        var decorations = CafeCounterProps.Decorations(CameraY);

        var ingredients = CafeIngredients.IngredientTemplates();
        var products = CafeIngredients.ProductTemplates();
        var drinks = CafeIngredients.DrinkTemplates();
        var popUp = CafeIngredients.MoneyPopUp;

        var firstTray = CafeCounterProps.Dispenser(IngredientOrder[0], new Vector3(IngredientX[0], LowerRow, 0), ingredients, CafeSounds.Pick);
        for (var i = 1; i < IngredientOrder.Length; i++)
            CafeCounterProps.Dispenser(IngredientOrder[i], new Vector3(IngredientX[i], LowerRow, 0), ingredients, CafeSounds.Pick);
        CafeCounterProps.Dispenser(CafeIngredients.Patty, new Vector3(RawX[0], LowerRow, 0), ingredients, CafeSounds.Pick);
        CafeCounterProps.Dispenser(CafeIngredients.Sausage, new Vector3(RawX[1], LowerRow, 0), ingredients, CafeSounds.Pick);
        CafeCounterProps.Plate(PlateAt, CafeSounds.Trash, popUp);
        CafeCounterProps.Grill(GrillAt, CafeSounds.Fry, CafeSounds.Ready, CafeSounds.Burn);
        CafeCounterProps.TrashBin(BinAt, CafeSounds.Delete);
        CafeCounterProps.DrinkDispenser(CafeIngredients.Soda, SodaAt, drinks, CafeSounds.Pick);
        CafeCounterProps.DrinkDispenser(CafeIngredients.Coffee, CupsAt, drinks, CafeSounds.Pick);
        CafeCounterProps.CoffeeMaker(CoffeeAt, CafeSounds.Fill);
        CafeCounterProps.CandyJar(CandyAt, CafeSounds.Pick, CafeSounds.Checkout, popUp);

        var customers = CafeCustomers.Templates(products, ingredients, drinks, popUp,
            new CafeCustomers.Sounds { Ok = CafeSounds.OrderOk, NotOk = CafeSounds.OrderNotOk, Good = CafeSounds.Good });

        var hud = CafeHud.Build();
        CafeCursor.Build(firstTray.GetComponent<CursorPlace>()!);
        Cafe.CafePauseMenu.Build(cam, new[] { hud.Restart, hud.Menu, hud.Next });
        // The counter fills the bottom of the screen: captions there would cover the grill and the candy.
        new GameObject("Captions").AddComponent<CaptionsOnTop>();
        var sounds = new GameObject("Sounds");
        CafeArt.Source(sounds);
        sounds.AddComponent<SfxPlayer>(s => s.Sfx = new List<AudioClip> { CafeSounds.Click, CafeSounds.Good });

        var controller = new GameObject("GameController") { Tag = Tags.GameController };
        CafeArt.Source(controller);
        controller.AddComponent<MainGameController>(c =>
        {
            c.customers = customers;
            for (var i = 0; i < SeatX.Length; i++)
            {
                c.availableSeatForCustomers.Add(true);
                c.seatPositions.Add(new Vector3(SeatX[i], 0.8f, 0.2f));
            }
            c.additionalItems = decorations;
            c.endGamePlane = hud.EndPanel;
            c.endGameStatus = hud.EndStatus;
            c.endGameReward = hud.Reward;
            c.endGameTextures = new List<Sprite> { CafeHud.WinPicture, CafeHud.LossPicture };
            c.nextButton = hud.NextButton;
            c.moneyText = hud.Money;
            c.missionText = hud.Goal;
            c.timeText = hud.Clock;
            c.moneyCounterAt = hud.MoneyAt;
            c.timeEndSfx = CafeSounds.TimeEnd;
            c.winSfx = CafeSounds.Win;
            c.loseSfx = CafeSounds.Lose;
        });
    }
}

namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// The grill's gauge: while an item cooks it fills up; once cooked it empties as the warm time runs
/// out, turning red and blinking a warning in the last seconds before the item burns; a burnt item
/// shows the warning steadily. Reads the item lying on the grill; changes nothing of it.
/// </summary>
public sealed class GrillGauge : Behaviour
{
    /// <summary>The gauge, shown while something lies on the grill.</summary>
    public GameObject? gauge;

    /// <summary>The filling part; its x scale goes from 0 to its scale in the scene.</summary>
    public GameObject? fill;

    /// <summary>The warning sign over the grill.</summary>
    public GameObject? warning;

    /// <summary>Seconds of warm time left when the warning starts.</summary>
    public float warnBefore = 2f;

    /// <summary>Blinks a second of the warning.</summary>
    public float blinksPerSecond = 4f;

    public Color cooking = Color.Hex("#FFB347");
    public Color ready = Color.Hex("#6CC24A");
    public Color hurry = Color.Hex("#E4572E");

    ItemHolder? holder;
    MeshRenderer? fillRenderer;
    float fullWidth = 1;
    int shownColor = -1;

    protected override void Awake()
    {
        holder = GetComponent<ItemHolder>();
        fillRenderer = fill?.GetComponentInChildren<MeshRenderer>();
        if (fill is not null)
            fullWidth = fill.Transform.LocalScale.X;
        show(false, false);
    }

    /// <summary>The item on the grill that has begun cooking, if any.</summary>
    ProductMover? cookingItem()
    {
        var item = holder?.held?.GetComponent<ProductMover>();
        return item is { processFlag: true } ? item : null;
    }

    protected override void LateUpdate()
    {
        var item = cookingItem();
        if (item is null)
        {
            show(false, false);
            return;
        }
        if (item.isOverburned)
        {
            show(false, true);
            return;
        }
        if (!item.isProcessed)
        {
            setFill(item.cookProgress, 0);
            show(true, false);
            return;
        }
        var left = (1 - item.warmProgress) * GrillController.grillKeepWarmTimer;
        var hurrying = left <= warnBefore;
        setFill(1 - item.warmProgress, hurrying ? 2 : 1);
        show(true, hurrying && (int)(Time.CurrentTime * blinksPerSecond * 2) % 2 == 0);
    }

    void setFill(float amount, int color)
    {
        if (fill is not null)
        {
            var s = fill.Transform.LocalScale;
            fill.Transform.LocalScale = new Vector3(fullWidth * MathX.Clamp01(amount), s.Y, s.Z);
        }
        if (color == shownColor || fillRenderer is null)
            return;
        shownColor = color;
        fillRenderer.Material.Color = color switch { 0 => cooking, 1 => ready, _ => hurry };
    }

    void show(bool bar, bool warn)
    {
        if (gauge is not null && gauge.ActiveSelf != bar)
            gauge.SetActive(bar);
        if (warning is not null && warning.ActiveSelf != warn)
            warning.SetActive(warn);
    }
}

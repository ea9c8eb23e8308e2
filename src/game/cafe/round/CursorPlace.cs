namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// A place of the counter the keyboard and gamepad cursor stops at (a tray, a machine, the plate,
/// the candy jar, a customer, the bin). The cursor aims at the object's own position, where a drag
/// would take or drop things, and frames the area <see cref="size"/> wide around <see cref="centre"/>.
/// </summary>
public sealed class CursorPlace : Behaviour
{
    // The places shown now, in the order they appeared; kept by the places, read by the cursor.
    static readonly RunValue<List<CursorPlace>> shown = new(() => new());

    /// <summary>World size of the framed area.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Offset of the framed area from the object's position.</summary>
    public Vector3 centre;

    public static IReadOnlyList<CursorPlace> Shown => shown.Value;

    protected override void OnEnable() => shown.Value.Add(this);

    protected override void OnDisable() => shown.Value.Remove(this);

    /// <summary>Whether the cursor may stop here now: a customer only while seated and not leaving.</summary>
    public bool isOpen => GetComponent<CustomerController>() is not { } c || (c.isOnSeat && !c.isLeaving);
}

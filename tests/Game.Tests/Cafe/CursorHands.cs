using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>The controls a player without a mouse serves the round with.</summary>
public enum CursorControls
{
    /// <summary>Arrow keys and Enter.</summary>
    Keys,

    /// <summary>The gamepad's pad and A.</summary>
    Pad,

    /// <summary>The gamepad's left stick and A.</summary>
    Stick,
}

/// <summary>
/// Plays the round through its keyboard and gamepad cursor alone, as a player watching the frame on
/// screen would: steps towards a place until the frame stands on it, confirms to take, goes on to
/// where it belongs and confirms to drop. No pointer is ever moved or pressed.
/// </summary>
public sealed class CursorHands(CafeRound round, CursorControls controls)
{
    /// <summary>Steps allowed to reach a place before the way counts as lost.</summary>
    const int MostSteps = 40;

    public RoundCursor Cursor => RoundCursor.current ?? throw new InvalidOperationException("the round has no cursor");

    /// <summary>The place the cursor stops at for <paramref name="go"/>: itself or the nearest parent that is one.</summary>
    public static CursorPlace PlaceOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CursorPlace>() is { } p)
                return p;
        throw new InvalidOperationException($"'{go.Name}' is no place of the cursor");
    }

    /// <summary>Queues one press of a direction from the next frame; returns the frames it takes.</summary>
    public int QueueStep(Direction d)
    {
        var f = round.Input.NextFrame;
        switch (controls)
        {
            case CursorControls.Keys:
                round.Input.Key(f, d switch { Direction.Up => Key.Up, Direction.Down => Key.Down, Direction.Left => Key.Left, _ => Key.Right });
                break;
            case CursorControls.Pad:
                round.Input.Pad(f, d switch { Direction.Up => PadButton.DpadUp, Direction.Down => PadButton.DpadDown, Direction.Left => PadButton.DpadLeft, _ => PadButton.DpadRight });
                break;
            default:
                var v = d switch { Direction.Up => new Vector2(0, 1), Direction.Down => new Vector2(0, -1), Direction.Left => new Vector2(-1, 0), _ => new Vector2(1, 0) };
                round.Input.Stick(f, PadStick.Left, v.X, v.Y).Stick(f + 1, PadStick.Left, 0, 0);
                break;
        }
        return 2;
    }

    /// <summary>Queues one press of confirm from the next frame; returns the frames it takes.</summary>
    public int QueueConfirm()
    {
        var f = round.Input.NextFrame;
        if (controls == CursorControls.Keys)
            round.Input.Key(f, Key.Enter);
        else
            round.Input.Pad(f, PadButton.A);
        return 2;
    }

    /// <summary>
    /// The first press on the shortest way from where the cursor stands to <paramref name="target"/>,
    /// as a player who knows where each press leads; None when it is there or cannot get there.
    /// </summary>
    public Direction WayTo(CursorPlace target)
    {
        var from = Cursor.at;
        if (!Cursor.isShown || from is null)
            return Direction.Up; // the first press only shows the cursor
        if (from == target)
            return Direction.None;
        var firstStep = new Dictionary<CursorPlace, Direction> { [from] = Direction.None };
        var queue = new Queue<CursorPlace>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            foreach (var d in Ways)
            {
                if (RoundCursor.next(p, d) is not { } q || firstStep.ContainsKey(q))
                    continue;
                firstStep[q] = p == from ? d : firstStep[p];
                if (q == target)
                    return firstStep[q];
                queue.Enqueue(q);
            }
        }
        return Direction.None;
    }

    static readonly Direction[] Ways = [Direction.Up, Direction.Down, Direction.Left, Direction.Right];

    /// <summary>Steps until the cursor stands on <paramref name="target"/>'s place.</summary>
    public void GoTo(GameObject target)
    {
        var place = PlaceOf(target);
        for (var i = 0; i < MostSteps; i++)
        {
            if (Cursor.isShown && Cursor.at == place)
                return;
            var way = WayTo(place);
            if (way == Direction.None)
                break;
            round.Run(QueueStep(way));
        }
        throw new InvalidOperationException($"the cursor never reached '{place.Name}'; it stands on '{Cursor.at?.Name}'");
    }

    public void Confirm() => round.Run(QueueConfirm());

    /// <summary>Takes what lies at <paramref name="from"/> and drops it at <paramref name="to"/>.</summary>
    public void Carry(GameObject from, GameObject to)
    {
        GoTo(from);
        Confirm();
        GoTo(to);
        Confirm();
        round.Run(2);
    }
}

namespace SchoolDay.Platform;

/// <summary>
/// What the player means, whatever the control: game code reads these instead of keys. Move and
/// navigate have four directions; the others are buttons.
/// </summary>
public enum InputAction
{
    Move,
    Run,
    Act,
    Back,
    Pause,
    Restart,
    Confirm,
    Navigate,
}

/// <summary>One bindable part of an action: a button action, or one direction of move or navigate.</summary>
public readonly record struct ActionSlot(InputAction Action, Direction Direction)
{
    /// <summary>Every slot, in the order the rebinding page lists them.</summary>
    public static readonly ActionSlot[] All =
    [
        new(InputAction.Move, Direction.Up), new(InputAction.Move, Direction.Down),
        new(InputAction.Move, Direction.Left), new(InputAction.Move, Direction.Right),
        new(InputAction.Run, Direction.None), new(InputAction.Act, Direction.None),
        new(InputAction.Back, Direction.None), new(InputAction.Pause, Direction.None),
        new(InputAction.Restart, Direction.None), new(InputAction.Confirm, Direction.None),
        new(InputAction.Navigate, Direction.Up), new(InputAction.Navigate, Direction.Down),
        new(InputAction.Navigate, Direction.Left), new(InputAction.Navigate, Direction.Right),
    ];

    public static bool IsVector(InputAction action) => action is InputAction.Move or InputAction.Navigate;

    const int Directions = (int)Direction.Right + 1;

    // Worked out from All, so a slot added anywhere in the list gets its own place.
    static readonly int[] indexOf = IndexTable();

    static int[] IndexTable()
    {
        var actions = Enum.GetValues<InputAction>().Max(static a => (int)a) + 1;
        var table = new int[actions * Directions];
        Array.Fill(table, -1);
        for (var i = 0; i < All.Length; i++)
            table[(int)All[i].Action * Directions + (int)All[i].Direction] = i;
        return table;
    }

    /// <summary>Where the slot sits in <see cref="All"/>; -1 for a slot that does not exist (move without a direction).</summary>
    public int Index
    {
        get
        {
            var at = (int)Action * Directions + (int)Direction;
            return (uint)Direction < Directions && (uint)at < (uint)indexOf.Length ? indexOf[at] : -1;
        }
    }

    /// <summary>
    /// Menus must stay reachable whatever is rebound: navigation keeps its arrows, pad and stick.
    /// </summary>
    public bool Rebindable => Action != InputAction.Navigate;

    /// <summary>The key in the settings file: "move.up", "act", ...</summary>
    public string Name => Direction == Direction.None
        ? Action.ToString().ToLowerInvariant()
        : Action.ToString().ToLowerInvariant() + "." + Direction.ToString().ToLowerInvariant();

    /// <summary>What the rebinding page calls it.</summary>
    public string Label => Direction == Direction.None
        ? Action.ToString()
        : Action + " " + Direction.ToString().ToLowerInvariant();
}

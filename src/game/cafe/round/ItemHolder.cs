namespace SchoolDay.Game.Cafe.Round;

/// <summary>
/// A machine that holds an item (the grill, the coffee maker): a press anywhere on the machine is a
/// press on what lies in it, so a small item is as easy to take as the machine is large.
/// </summary>
public sealed class ItemHolder : Behaviour
{
    /// <summary>The item lying in the holder: its first child that can be picked, or null.</summary>
    public GameObject? held
    {
        get
        {
            var children = Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var go = children[i].GameObject;
                if (go.ActiveInHierarchy && go.GetComponent<Collider>() is { Enabled: true })
                    return go;
            }
            return null;
        }
    }
}

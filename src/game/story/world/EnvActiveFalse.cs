namespace SchoolDay.Game.Story;

/// <summary>Hides a set of objects when a scene event asks.</summary>
public sealed class EnvActiveFalse : Behaviour
{
    public GameObject[] Env = Array.Empty<GameObject>();

    public void envfalse()
    {
        foreach (var go in Env)
            go?.SetActive(false);
    }
}

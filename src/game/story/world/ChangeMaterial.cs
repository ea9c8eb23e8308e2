using System.Collections;

namespace SchoolDay.Game.Story;

/// <summary>
/// Cycles its renderer's shared material through a list, one every 2.5 seconds, for as long as
/// the object lives (a blinking sign, a screen). The shared material changes, so every object
/// drawn with the same material changes with it.
/// </summary>
public sealed class ChangeMaterial : Behaviour
{
    /// <summary>Scaled seconds each material waits before it is applied.</summary>
    public const float StepSeconds = 2.5f;

    static readonly WaitForSeconds step = new(StepSeconds);

    public Material[] material = Array.Empty<Material>();
    public MeshRenderer? rend;
    public int length;

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        if (rend is null)
        {
            Log.Error($"'{GameObject.Path}' has no renderer whose material could change.");
            return;
        }
        rend.Enabled = true;
        length = material.Length;
        StartCoroutine(Cycle());
    }

    IEnumerator Cycle()
    {
        while (true)
        {
            for (var i = 0; i < length; i++)
            {
                yield return step;
                rend!.SharedMaterial = material[i];
            }
            yield return null;
        }
    }
}

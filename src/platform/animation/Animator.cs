namespace SchoolDay.Platform;

/// <summary>
/// An animation controller's state: bool, int, float and trigger parameters and layer weights.
/// Its <see cref="Controller"/> turns them into motion once a frame, after LateUpdate.
/// </summary>
public sealed class Animator : Behaviour, IEngineAware
{
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    readonly float[] layerWeights = new float[8];

    public Animator() => layerWeights[0] = 1f;

    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    void IEngineAware.Attach(Engine engine) => AnimationSystem.For(engine).Add(this);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Reads and clears a trigger: controllers consume the triggers they react to.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer >= 0 && layer < layerWeights.Length)
            layerWeights[layer] = MathX.Clamp01(weight);
    }

    public float GetLayerWeight(int layer) => layer >= 0 && layer < layerWeights.Length ? layerWeights[layer] : 0f;

    internal void Advance(float dt)
    {
        if (Controller is null || !IsActiveAndEnabled)
            return;
        Controller.Advance(this, dt * Speed);
    }
}

/// <summary>What an animator does with its parameters: a small procedural motion.</summary>
public abstract class AnimatorController
{
    public abstract void Advance(Animator animator, float deltaTime);
}

/// <summary>Advances every animator and clip player once a frame, after LateUpdate.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    readonly List<Animator> animators = new();
    readonly List<LegacyAnimation> clipPlayers = new();

    public int Order => FrameOrder.Animators;

    public static AnimationSystem For(Engine engine)
    {
        var s = engine.GetFrameSystem<AnimationSystem>();
        if (s is null)
        {
            s = new AnimationSystem();
            engine.AddFrameSystem(s);
        }
        return s;
    }

    internal void Add(Animator a) => animators.Add(a);

    internal void Add(LegacyAnimation a) => clipPlayers.Add(a);

    public void LateFrame(Engine engine, float deltaTime)
    {
        // Controllers and clips are game code: one that throws is an error line, not a stopped game.
        for (var i = 0; i < animators.Count; i++)
        {
            try
            {
                animators[i].Advance(deltaTime);
            }
            catch (Exception e)
            {
                engine.Log.Error($"Animator on '{animators[i].GameObject.Path}' failed: {Logger.Describe(e)}");
            }
        }
        for (var i = 0; i < clipPlayers.Count; i++)
        {
            var player = clipPlayers[i];
            try
            {
                player.Advance(deltaTime);
            }
            catch (Exception e)
            {
                // A broken clip would fail every frame; it is stopped after its one error line.
                engine.Log.Error($"Animation clip '{player.PlayingClip}' on '{player.GameObject.Path}' failed: {Logger.Describe(e)}");
                player.Stop();
            }
        }
    }

    public void EndFrame(Engine engine)
    {
        animators.RemoveAll(static a => a.destroyed);
        clipPlayers.RemoveAll(static a => a.destroyed);
    }
}

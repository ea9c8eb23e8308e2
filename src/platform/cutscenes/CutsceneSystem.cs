/*
 * Holds the players that register through For and Add, advances the active, enabled ones in
 * LateFrame, and drops destroyed ones in EndFrame.
 */
namespace SchoolDay.Platform;

/// <summary>Advances every cutscene player once a frame after LateUpdate, before the animators.</summary>
public sealed class CutsceneSystem : IFrameSystem
{
    readonly List<CutscenePlayer> players = new();

    public int Order => FrameOrder.Cutscenes;

    public static CutsceneSystem For(Engine engine)
    {
        var s = engine.GetFrameSystem<CutsceneSystem>();
        if (s is null)
        {
            s = new CutsceneSystem();
            engine.AddFrameSystem(s);
        }
        return s;
    }

    internal void Add(CutscenePlayer p) => players.Add(p);

    public void LateFrame(Engine engine, float deltaTime)
    {
        // Indexing with a fresh count tolerates a timed call that adds a player mid-pass; a
        // foreach would throw.
        for (var i = 0; i < players.Count; i++)
            if (players[i].IsActiveAndEnabled)
                players[i].Advance(deltaTime);
    }

    public void EndFrame(Engine engine) => players.RemoveAll(static p => p.destroyed);
}

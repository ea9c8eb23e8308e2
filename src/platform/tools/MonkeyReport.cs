namespace SchoolDay.Platform;

/// <summary>One look at the object counts during a stress run.</summary>
public readonly record struct ObjectSample(int Frame, int SceneObjects, int Survivors, int LiveComponents);

/// <summary>What a stress run saw of one scene: visits, frames and object counts.</summary>
public sealed class SceneVisits(string name)
{
    public string Name { get; } = name;
    public int Visits { get; internal set; }
    public int Frames { get; internal set; }

    /// <summary>Counts a settled while after each arrival, and again every long stretch of a long stay.</summary>
    public List<ObjectSample> Samples { get; } = new();
}

/// <summary>
/// Follows a stress run frame by frame: which scene is up, how long it stayed, and the object
/// counts of each visit, so that a leak shows as a count that grows visit after visit.
/// </summary>
public sealed class MonkeyReport : IFrameSystem
{
    /// <summary>Frames after arriving in a scene before its counts are taken (spawns settle).</summary>
    public const int SettleFrames = 60;

    /// <summary>A long stay is sampled again every this many frames.</summary>
    public const int StayInterval = 3000;

    readonly Dictionary<string, SceneVisits> scenes = new(StringComparer.Ordinal);
    readonly List<string> order = new();
    SceneVisits? current;
    int framesInVisit;

    public int Order => FrameOrder.MonkeyReport;

    public int Frames { get; private set; }

    /// <summary>Scene changes seen (the first scene counts as one arrival).</summary>
    public int Arrivals { get; private set; }

    public IReadOnlyList<string> SceneOrder => order;
    public IReadOnlyDictionary<string, SceneVisits> Scenes => scenes;

    public void EndFrame(Engine engine)
    {
        Frames++;
        var active = engine.Scenes.ActiveScene;
        if (current is null || current.Name != active.Name)
        {
            if (!scenes.TryGetValue(active.Name, out var visits))
            {
                scenes[active.Name] = visits = new SceneVisits(active.Name);
                order.Add(active.Name);
            }
            current = visits;
            current.Visits++;
            Arrivals++;
            framesInVisit = 0;
        }
        current.Frames++;
        framesInVisit++;
        if (framesInVisit == SettleFrames || (framesInVisit > SettleFrames && (framesInVisit - SettleFrames) % StayInterval == 0))
            current.Samples.Add(new ObjectSample(Frames, active.ObjectCount, engine.Scenes.Survivors.ObjectCount, engine.LiveComponentCount));
    }

    /// <summary>
    /// Scenes whose counts only ever rose over at least <paramref name="minSamples"/> samples and
    /// ended more than <paramref name="slack"/> above where they began: a leak, not a busy moment.
    /// </summary>
    public List<string> GrowingCounts(int minSamples = 4, int slack = 8)
    {
        var found = new List<string>();
        foreach (var name in order)
        {
            var s = scenes[name].Samples;
            if (s.Count < minSamples)
                continue;
            if (KeepsGrowing(s, static x => x.SceneObjects, slack))
                found.Add($"{name}: objects {Describe(s, static x => x.SceneObjects)}");
            if (KeepsGrowing(s, static x => x.Survivors, slack))
                found.Add($"{name}: objects kept across scenes {Describe(s, static x => x.Survivors)}");
            if (KeepsGrowing(s, static x => x.LiveComponents, slack))
                found.Add($"{name}: live components {Describe(s, static x => x.LiveComponents)}");
        }
        return found;
    }

    static bool KeepsGrowing(List<ObjectSample> s, Func<ObjectSample, int> count, int slack)
    {
        for (var i = 1; i < s.Count; i++)
            if (count(s[i]) < count(s[i - 1]))
                return false;
        return count(s[^1]) > count(s[0]) + slack;
    }

    static string Describe(List<ObjectSample> s, Func<ObjectSample, int> count) =>
        string.Join(" ", s.Select(x => count(x).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>The report printed at the end of a run: one line per scene in the order first seen.</summary>
    public IEnumerable<string> Lines()
    {
        yield return $"monkey: {Frames} frames, {Arrivals} scene arrivals, {scenes.Count} scenes";
        foreach (var name in order)
        {
            var v = scenes[name];
            if (v.Samples.Count == 0)
            {
                yield return $"  {name}: {v.Visits} visits, {v.Frames} frames";
                continue;
            }
            var last = v.Samples[^1];
            yield return $"  {name}: {v.Visits} visits, {v.Frames} frames, last counts: {last.SceneObjects} objects, {last.Survivors} kept, {last.LiveComponents} live components";
        }
    }
}

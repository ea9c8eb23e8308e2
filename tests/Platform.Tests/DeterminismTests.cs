/*
 * Plays one random scene in separate engines and compares the text traces they leave. In RunOnce,
 * Spawner drops balls using Engine.Random, and Toucher writes each entry into a trigger zone to a
 * shared StringBuilder. After four simulated seconds RunOnce appends the id and final position of
 * each object in the scene.
 */
using System.Collections;
using System.Text;

namespace Platform.Tests;

/// <summary>The same seed and the same input give the same run: replays and tests rely on it.</summary>
public class DeterminismTests
{
    sealed class Spawner : Behaviour
    {
        public Template? Ball;

        protected override void Start() => StartCoroutine(Spawn());

        IEnumerator Spawn()
        {
            for (var i = 0; i < 30; i++)
            {
                // The order of draws is part of the result: adding, removing or moving a Range
                // call changes the values drawn after it.
                var at = new Vector3(Engine.Random.Range(-3f, 3f), Engine.Random.Range(2f, 6f), Engine.Random.Range(-3f, 3f));
                var ball = Engine.Instantiate(Ball!, at, Quaternion.Identity);
                ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(Engine.Random.Range(-2f, 2f), 0, 0);
                if (Engine.Random.Range(0, 4) == 0)
                    Destroy(ball, Engine.Random.Range(0.1f, 1f));
                yield return new WaitForSeconds(Engine.Random.Range(0.01f, 0.2f));
            }
        }
    }

    sealed class Toucher : Behaviour
    {
        public StringBuilder? Trace;

        protected override void OnTriggerEnter(Collider other) =>
            Trace!.Append($"enter {other.GameObject.Id}@{Engine.Clock.FrameCount};");
    }

    static string RunOnce(int seed)
    {
        var trace = new StringBuilder();
        // The scripted device is given no events, so the seed is the only thing that differs
        // between runs.
        var engine = new Engine(new EngineOptions { Seed = seed, InputDevice = new ScriptedInput() });
        engine.Scenes.Register("Rain", e =>
        {
            var floor = e.Make("floor");
            // This puts the floor's top at y = 0. The zone reaches up to 0.5, so a ball resting
            // near the centre is inside it.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            var zone = e.Make("zone");
            var z = zone.AddComponent<BoxCollider>();
            z.IsTrigger = true;
            z.Size = new Vector3(3, 1, 3);
            zone.AddComponent(new Toucher { Trace = trace });
            var ball = new Template("Ball", () =>
            {
                var go = new GameObject(e, "ball");
                go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
                go.AddComponent<Rigidbody>();
                return go;
            });
            e.Make("spawner").AddComponent(new Spawner { Ball = ball });
        });
        engine.Scenes.LoadNow("Rain");
        engine.Run(240, 1f / 60f);
        var all = new List<GameObject>();
        engine.Scenes.ActiveScene.CollectAll(all);
        // The R format keeps full float precision, so even a last-bit difference shows. Ids are
        // compared too, so their numbering must repeat from engine to engine.
        foreach (var go in all)
            trace.Append($"{go.Id}:{go.Transform.Position.X:R},{go.Transform.Position.Y:R},{go.Transform.Position.Z:R};");
        return trace.ToString();
    }

    [Fact]
    public void Two_runs_with_one_seed_match_exactly_and_another_seed_differs()
    {
        var first = RunOnce(5);
        Assert.Equal(first, RunOnce(5));
        Assert.NotEqual(first, RunOnce(6));
        // Without this, runs in which no ball reached the zone could still pass.
        Assert.Contains("enter", first);
    }
}

namespace Platform.Tests;

public class EngineSmokeTests
{
    sealed class Counter : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_component_in_a_loaded_scene_updates_once_a_frame()
    {
        var engine = new Engine();
        Counter? counter = null;
        engine.Scenes.Register("S", _ => counter = new GameObject("a").AddComponent<Counter>());
        engine.Scenes.LoadNow("S");
        engine.Run(5);
        Assert.Equal(5, counter!.Updates);
    }
}

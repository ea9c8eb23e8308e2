/*
 * Builds a small menu scene, dumps it with SceneDump.Build and checks the resulting JSON. The
 * scene holds one object for each rule of the dump: an inactive object, nested interface
 * rectangles, a button that is disabled itself, one disabled by its group, and a fully transparent
 * image. The scene is loaded and run for two frames before the dump, and the checks then look
 * objects up by their slash-separated path in the "objects", "ui" and "prefs" sections.
 */
using System.Text.Json.Nodes;

namespace Platform.Tests.Tools;

public class SceneDumpTests
{
    [Fact]
    public void The_dump_lists_active_objects_visible_interface_and_preferences()
    {
        var engine = new Engine();
        engine.Scenes.Register("Menu", e =>
        {
            var cube = new GameObject(e, "Cube") { Tag = "Prop" };
            cube.Transform.Position = new Vector3(1, 2, 3);
            cube.AddComponent<MeshRenderer>();
            var hidden = new GameObject(e, "Hidden");
            // Inactive objects are left out of "objects" altogether, rather than listed with
            // "active" set to false.
            hidden.SetActive(false);

            var canvas = new GameObject(e, "Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 1280, 720);
            var panel = new GameObject(e, "Panel");
            panel.Transform.SetParent(canvas.Transform, false);
            panel.AddComponent<RectTransform>().Rect = new UiRect(100, 50, 400, 300);
            panel.AddComponent<Image>();

            var play = new GameObject(e, "Play");
            play.Transform.SetParent(panel.Transform, false);
            // Rectangles are relative to the parent: 100 + 10 and 50 + 20 put this button at (110,
            // 70) on the canvas, which is what the dump must report.
            play.AddComponent<RectTransform>().Rect = new UiRect(10, 20, 200, 60);
            play.AddComponent<Image>();
            play.AddComponent<Button>();
            var label = new GameObject(e, "Label");
            label.Transform.SetParent(play.Transform, false);
            label.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 200, 60);
            label.AddComponent<Text>().Value = "Play";

            var locked = new GameObject(e, "Locked");
            locked.Transform.SetParent(panel.Transform, false);
            locked.AddComponent<RectTransform>().Rect = new UiRect(10, 100, 200, 60);
            locked.AddComponent<Image>();
            // The button's own switch is off here, while InGroup below keeps its own switch on and
            // is blocked by its parent; both must come out as not pressable.
            locked.AddComponent<Button>().Interactable = false;

            // A button inside a group that cannot be pressed is not pressable either.
            var group = new GameObject(e, "Group");
            group.Transform.SetParent(canvas.Transform, false);
            group.AddComponent<RectTransform>().Rect = new UiRect(600, 0, 300, 300);
            group.AddComponent<CanvasGroup>().Interactable = false;
            var grouped = new GameObject(e, "InGroup");
            grouped.Transform.SetParent(group.Transform, false);
            grouped.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 100, 50);
            grouped.AddComponent<Image>();
            grouped.AddComponent<Button>();

            var faded = new GameObject(e, "Faded");
            faded.Transform.SetParent(canvas.Transform, false);
            faded.AddComponent<RectTransform>().Rect = new UiRect(0, 600, 100, 50);
            // Alpha 0 hides the image, so the object must be missing from "ui" even though it is
            // active and has a size.
            faded.AddComponent<CanvasGroup>().Alpha = 0;
            faded.AddComponent<Image>();
        });
        engine.Scenes.LoadNow("Menu");
        // Zero is stored on purpose: a preference that was set must appear even when its value
        // equals the type's default.
        engine.Prefs.SetInt("Activity", 0);
        engine.Prefs.SetFloat("Volume", 0.5f);
        engine.Prefs.SetString("Name", "Mia");
        engine.Run(2);

        // Going through text tests the JSON as a reader would get it. It also makes the casts
        // below work on parsed numbers, which convert to int or float, whereas a node built in
        // memory converts only from its own stored type.
        var dump = JsonNode.Parse(SceneDump.Build(engine).ToJsonString())!;
        Assert.Equal("Menu", (string?)dump["scene"]);
        Assert.Equal(2, (int)dump["frame"]!);

        var objects = dump["objects"]!.AsArray();
        // Single also fails when a path occurs twice, so each lookup checks that the object is
        // listed exactly once.
        var cube = objects.Single(o => (string?)o!["path"] == "Cube")!;
        Assert.Equal("Prop", (string?)cube["tag"]);
        Assert.True((bool)cube["active"]!);
        Assert.Contains("MeshRenderer", cube["components"]!.AsArray().Select(c => (string?)c));
        Assert.Equal([1f, 2f, 3f], cube["position"]!.AsArray().Select(v => (float)v!));
        Assert.DoesNotContain(objects, o => (string?)o!["path"] == "Hidden");
        Assert.Contains(objects, o => (string?)o!["path"] == "Canvas/Panel/Play/Label");

        var ui = dump["ui"]!.AsArray();
        JsonNode Ui(string path) => ui.Single(u => (string?)u!["path"] == path)!;
        var play = Ui("Canvas/Panel/Play");
        // The object has both an Image and a Button and the button decides its kind. Its text
        // comes from the Label child, which also has an entry of its own.
        Assert.Equal("Button", (string?)play["kind"]);
        Assert.Equal("Play", (string?)play["text"]);
        Assert.Equal([110f, 70f, 200f, 60f], play["rect"]!.AsArray().Select(v => (float)v!));
        Assert.True((bool)play["pressable"]!);
        Assert.Equal("Text", (string?)Ui("Canvas/Panel/Play/Label")["kind"]);
        Assert.Equal("Image", (string?)Ui("Canvas/Panel")["kind"]);
        Assert.False((bool)Ui("Canvas/Panel/Locked")["pressable"]!);
        Assert.False((bool)Ui("Canvas/Group/InGroup")["pressable"]!);
        Assert.DoesNotContain(ui, u => (string?)u!["path"] == "Canvas/Faded");
        // The group has a rectangle and a CanvasGroup but nothing to draw or press, so it gets no
        // entry, although it still affects its children.
        Assert.DoesNotContain(ui, u => (string?)u!["path"] == "Canvas/Group");

        var prefs = dump["prefs"]!;
        Assert.Equal(0, (int)prefs["Activity"]!);
        Assert.Equal(0.5f, (float)prefs["Volume"]!);
        Assert.Equal("Mia", (string?)prefs["Name"]);
    }
}

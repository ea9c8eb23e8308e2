using System.Text.Json;
using System.Text.Json.Nodes;

namespace SchoolDay.Platform;

/// <summary>
/// A JSON picture of a run at one moment, for scripted checks: the active scene and frame, every
/// active object (path, tag, components, world position), every visible interface element with
/// the platform's overlays (kind, text, rectangle in reference coordinates, whether a press could
/// reach it now), the buttons built in the world with the same, and every preference.
/// </summary>
public static class SceneDump
{
    public static JsonObject Build(Engine engine)
    {
        var objects = new JsonArray();
        var all = new List<GameObject>();
        engine.Scenes.ActiveScene.CollectAll(all, includeInactive: false);
        engine.Scenes.Survivors.CollectAll(all, includeInactive: false);
        foreach (var go in all)
        {
            var components = new JsonArray();
            foreach (var c in go.Components)
                if (c.IsAlive)
                    components.Add((JsonNode)JsonValue.Create(c.GetType().Name));
            var p = go.Transform.Position;
            objects.Add((JsonNode)new JsonObject
            {
                ["path"] = go.Path,
                ["tag"] = go.Tag,
                ["active"] = go.ActiveInHierarchy,
                ["components"] = components,
                ["position"] = new JsonArray(p.X, p.Y, p.Z),
            });
        }

        engine.Ui.Layout();
        var ui = new JsonArray();
        foreach (var item in engine.Ui.Items)
        {
            if (item.Alpha <= 0.001f || Kind(item.GameObject) is not { } kind)
                continue;
            var control = item.GameObject.GetComponent<Selectable>();
            var r = item.Rect;
            ui.Add((JsonNode)new JsonObject
            {
                ["path"] = item.GameObject.Path,
                ["kind"] = kind,
                ["text"] = TextOf(item.GameObject),
                ["rect"] = new JsonArray(r.X, r.Y, r.Width, r.Height),
                // Under a card that holds the game (settings, an ad) or a dimmer, nothing of the scene can be pressed.
                ["pressable"] = control is not null && engine.Ui.TakesInput(item) && engine.Ui.CanReach(control),
            });
        }

        var blocks = new JsonArray();
        foreach (var t in engine.Ui.Navigation.Targets)
        {
            if (!t.IsAlive || !t.IsActiveAndEnabled || !t.TryGetScreenRect(out var r))
                continue;
            blocks.Add((JsonNode)new JsonObject
            {
                ["path"] = t.GameObject.Path,
                ["rect"] = new JsonArray(r.X, r.Y, r.Width, r.Height),
                ["pressable"] = engine.Ui.CanReach(t),
            });
        }

        var prefs = new JsonObject();
        foreach (var (key, value) in engine.Prefs.All)
        {
            prefs[key] = value switch
            {
                int i => JsonValue.Create(i),
                float f => JsonValue.Create(f),
                _ => JsonValue.Create(value.ToString()),
            };
        }

        return new JsonObject
        {
            ["scene"] = engine.Scenes.ActiveSceneName,
            ["frame"] = engine.Clock.FrameCount,
            ["objects"] = objects,
            ["ui"] = ui,
            ["blocks"] = blocks,
            ["prefs"] = prefs,
        };
    }

    public static void Write(Engine engine, string path) =>
        AtomicFile.Write(path, Build(engine).ToJsonString(new JsonSerializerOptions { WriteIndented = true }), LinkHandling.Refuse);

    /// <summary>The element's kind by its most specific visible part; null for bare groups.</summary>
    static string? Kind(GameObject go)
    {
        if (Visible(go.GetComponent<Button>()))
            return "Button";
        if (Visible(go.GetComponent<Slider>()))
            return "Slider";
        if (Visible(go.GetComponent<InputField>()))
            return "InputField";
        if (Visible(go.GetComponent<Text>()))
            return "Text";
        if (Visible(go.GetComponent<Image>()))
            return "Image";
        return null;
    }

    static bool Visible(Behaviour? b) => b is not null && b.Enabled;

    /// <summary>A text's value, a field's value, or for a button the first text inside it.</summary>
    static string TextOf(GameObject go)
    {
        if (go.GetComponent<InputField>() is { } field)
            return field.Value;
        if (go.GetComponent<Text>() is { } text)
            return text.Value;
        if (go.GetComponent<Button>() is not null)
            return go.GetComponentInChildren<Text>()?.Value ?? "";
        return "";
    }
}

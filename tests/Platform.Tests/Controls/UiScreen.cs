/*
 * Sets up an engine on scripted input with one canvas of 1280 by 720, for tests that place buttons
 * and covers at fixed coordinates. A test scripts Input, runs Engine, and then reads Clicks and
 * FocusedName.
 */
namespace Platform.Tests.Controls;

/// <summary>A full-screen canvas to put buttons and covers on; every click is written as "name@frame".</summary>
public sealed class UiScreen
{
    public readonly ScriptedInput Input = new();
    public readonly Engine Engine;
    public readonly GameObject Canvas;
    public readonly List<string> Clicks = new();

    public UiScreen()
    {
        // The engine comes first, since CanvasAt makes its object through it.
        Engine = TestKit.NewEngine(Input);
        Canvas = CanvasAt(0, name: "Canvas");
    }

    /// <summary>
    /// The canvas gets no image, so unless it is modal it blocks nothing until a cover or button is
    /// put on it.
    /// </summary>
    public GameObject CanvasAt(int order, bool modal = false, string? name = null)
    {
        var go = Engine.Make(name ?? "Canvas" + order);
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = order;
        c.Modal = modal;
        go.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 1280, 720);
        return go;
    }

    public Button Button(string name, UiRect rect, GameObject? parent = null)
    {
        var go = Engine.Make(name, parent ?? Canvas);
        go.AddComponent<RectTransform>().Rect = rect;
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        // The frame is read when the click happens, not when the button is made, so tests can
        // check its timing.
        b.OnClick.Wire(() => Clicks.Add($"{name}@{Engine.Clock.FrameCount}"));
        return b;
    }

    /// <summary>An image that catches the pointer.</summary>
    public GameObject Cover(GameObject parent, UiRect rect, string name = "Cover")
    {
        var go = Engine.Make(name, parent);
        go.AddComponent<RectTransform>().Rect = rect;
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// Gives an empty string when nothing has the focus, so a test fails on the comparison and not
    /// on a null.
    /// </summary>
    public string FocusedName => Engine.Ui.Navigation.Focused?.GameObject.Name ?? "";
}

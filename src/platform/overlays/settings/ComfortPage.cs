
/*
 * Builds the display page of the settings card from rows that hold getters and setters rather than
 * values, so each refresh of the card reads the settings again and each press writes straight to
 * them.
 */
namespace SchoolDay.Platform;

/// <summary>The settings card's page of the display's pace and the comfort options.</summary>
public static class ComfortPage
{
    /// <summary>
    /// The position of a label is its index into DesktopSettings.FrameRateCaps: "Unlimited" is
    /// index 3, where the cap is 0.
    /// </summary>
    static readonly string[] FrameRates = ["30", "60", "120", "Unlimited"];
    static readonly string[] Scales = ["100 %", "125 %", "150 %"];

    public static SettingsPage For(DesktopSettings settings, Engine engine) => new SettingsPage("Display & comfort")
        .Add(new ToggleRow("Vsync", () => settings.VSync, on => settings.VSync = on))
        .Add(new ChoiceRow("Frames a second", FrameRates,
            () => Math.Max(0, Array.IndexOf(DesktopSettings.FrameRateCaps, settings.FrameRateCap)),
            i => settings.FrameRateCap = DesktopSettings.FrameRateCaps[i]))
        .Add(new ChoiceRow("Interface scale", Scales,
            () => Math.Max(0, Array.IndexOf(DesktopSettings.InterfaceScales, settings.InterfaceScale)),
            i => settings.InterfaceScale = DesktopSettings.InterfaceScales[i]))
        .Add(new ToggleRow("Reduced motion", () => settings.ReducedMotion, on =>
        {
            // Set first, because ApplyComfort copies from the settings to the engine.
            settings.ReducedMotion = on;
            settings.ApplyComfort(engine.Comfort);
        }))
        .Add(new ToggleRow("Captions for sounds", () => settings.Captions, on =>
        {
            settings.Captions = on;
            settings.ApplyComfort(engine.Comfort);
        }));
}

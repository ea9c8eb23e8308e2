using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>The settings card's page of which build this is and who may use what it carries.</summary>
public static class AboutPage
{
    public const string Title = "About";

    public static SettingsPage Build(LicenceViewer texts)
    {
        var page = new SettingsPage(Title)
            .Add(new InfoRow("Version", $"{ReleaseInfo.Name} {ReleaseInfo.Version}"));
        foreach (var (component, licence) in ReleaseNotices.Components)
            page.Add(new InfoRow(component, licence));
        return page.Add(new ButtonRow("Licence texts", "Read", texts.Open));
    }
}

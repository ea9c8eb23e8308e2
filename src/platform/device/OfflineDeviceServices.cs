namespace SchoolDay.Platform;

/// <summary>A device with its network switched off: everything else is the wrapped device's.</summary>
public sealed class OfflineDeviceServices(IDeviceServices inner) : IDeviceServices
{
    public bool InternetReachable => false;

    public string PackageName => inner.PackageName;

    public bool OpenUrl(string url) => inner.OpenUrl(url);

    public void KeepScreenOn(bool on) => inner.KeepScreenOn(on);
}

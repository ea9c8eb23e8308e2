namespace SchoolDay.Platform;

/// <summary>What a run is made of: where data lives, the devices, the seed.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of preferences, settings and the log; null keeps preferences in memory only.</summary>
    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    public IInputDevice? InputDevice { get; init; }

    public IAudioDevice? AudioDevice { get; init; }

    public IRenderer? Renderer { get; init; }

    public IDeviceServices? DeviceServices { get; init; }

    /// <summary>Copy log lines to standard error (the app does, tests do not).</summary>
    public bool EchoLog { get; init; }

    /// <summary>The log's first line: the build, the system, the runtime and the renderer (see <see cref="ReleaseInfo.Header"/>).</summary>
    public string? LogHeader { get; init; }

    /// <summary>Write log.txt in the data folder.</summary>
    public bool LogFile { get; init; }

    /// <summary>
    /// Move the saved preferences aside before they are read (--reset-progress). Only the folder's
    /// owner does it: a second copy of the game never moves the first one's file.
    /// </summary>
    public bool ResetProgress { get; init; }
}

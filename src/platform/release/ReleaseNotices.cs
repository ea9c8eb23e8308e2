namespace SchoolDay.Platform;

/// <summary>
/// The game's licence and the notices of every component the release carries, inside the program
/// so that a copied file keeps them (--licenses, the About page).
/// </summary>
public static class ReleaseNotices
{
    /// <summary>What the release carries, by licence, as the About page lists it; each is in <see cref="ThirdParty"/> in full.</summary>
    public static readonly (string Component, string Licence)[] Components =
    [
        ("School Day", "MIT licence"),
        (".NET runtime, System.CommandLine", "MIT licence"),
        ("Raylib-cs, raylib, GLFW", "zlib licence"),
        ("DejaVu Sans", "Bitstream Vera and DejaVu fonts licence"),
    ];

    public static string License { get; } = Read("SchoolDay.LICENSE.txt");

    public static string ThirdParty { get; } = Read("SchoolDay.THIRD-PARTY-NOTICES.txt");

    /// <summary>Both texts, the game's own first, as --licenses prints them.</summary>
    public static string All => License.TrimEnd() + "\n\n\n" + ThirdParty.TrimEnd() + "\n";

    static string Read(string name)
    {
        using var stream = typeof(ReleaseNotices).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The build lost its resource '{name}'.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().ReplaceLineEndings("\n");
    }
}

namespace SchoolDay.Desktop;

/// <summary>
/// Untextured shapes in their vertex colour, with raylib's own vertex stage. raylib's default
/// shader fetches its one-pixel white texture for every pixel of every box; software OpenGL spends
/// about half of a flat fill's time on that fetch.
/// </summary>
static class FlatShader
{
    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;
}

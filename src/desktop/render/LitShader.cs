using System.Numerics;
using Raylib_cs;

namespace SchoolDay.Desktop;

/// <summary>
/// The one lighting model of the 3D world: a diffuse directional light plus ambient, with an
/// unlit switch for signs and lamps and a texture offset and scale. The instanced vertex stage
/// draws many plain meshes at once: each instance brings its own world matrix and, in that
/// matrix's otherwise unused bottom row, its colour.
/// </summary>
static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The start of both instanced vertex stages: the instance's matrix carries its colour in its
    /// bottom row; take the colour out, restore the matrix, and find the normal's axes.
    /// </summary>
    const string InstanceModel = """
        mat4 model = instanceTransform;
        vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
        model[0][3] = 0.0;
        model[1][3] = 0.0;
        model[2][3] = 0.0;
        model[3][3] = 1.0;
        // The inverse transpose of a rotation times a scale: each axis divided by its length squared.
        mat3 axes = mat3(model);
        vec3 lengths = max(vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2])), vec3(1e-8));
        """;

    /// <summary>
    /// The instanced draws light each corner and blend the light across a face: the same picture
    /// for flat faces, within a few levels on round shapes, and the per-pixel work is a multiply
    /// (plain meshes only, so no texture to fetch either).
    /// </summary>
    public const string InstancedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec4 fragColor;
        void main()
        {
            {{InstanceModel}}
            vec3 normal = normalize(axes * (vertexNormal / lengths));
            float diffuse = max(dot(normal, -lightDir), 0.0);
            vec3 light = mix(ambient + lightColor * diffuse, vec3(1.0), unlit);
            vec4 base = vertexColor * vec4(tint, 1.0);
            fragColor = vec4(base.rgb * light, base.a);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The colour was worked out at the corners: the pixel stage only passes it on, as the flat shapes' does.</summary>
    public const string InstancedFragment = FlatShader.Fragment;

    /// <summary>
    /// The instanced draws lit for each pixel (as the one-by-one draws are): the faithful picture
    /// that drawing tests hold the lit-corner draws to.
    /// </summary>
    public const string InstancedVertexPerPixel = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            {{InstanceModel}}
            fragNormal = normalize(axes * (vertexNormal / lengths));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * vec4(tint, 1.0);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedFragmentPerPixel = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 light = mix(ambient + lightColor * diffuse, vec3(1.0), unlit);
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform float keepLook;
        uniform vec3 bars;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 light = mix(ambient + lightColor * diffuse, vec3(1.0), unlit);
            vec3 lit = base.rgb * light;
            float a = base.a;
            if (keepLook > 0.5)
            {
                // Drawn straight into the window, a see-through surface keeps the look it had
                // through the off-screen picture: there it left the picture a - a² see-through,
                // and the bar colour showed through by that much. Both layers in one blend:
                float leak = a - a * a;
                float covers = a + leak - a * leak;
                finalColor = covers > 0.0 ? vec4((lit * a * (1.0 - leak) + bars * leak) / covers, covers) : vec4(lit, a);
            }
            else
                finalColor = vec4(lit, a);
        }
        """;
}

/// <summary>Where a lighting shader keeps its light and its unlit switch.</summary>
readonly record struct LightUniforms(int Dir, int Color, int Ambient, int Unlit)
{
    public static LightUniforms Of(Shader shader) => new(
        Raylib.GetShaderLocation(shader, "lightDir"),
        Raylib.GetShaderLocation(shader, "lightColor"),
        Raylib.GetShaderLocation(shader, "ambient"),
        Raylib.GetShaderLocation(shader, "unlit"));

    public void SetLight(DrawList draw, Shader shader, Vector3 dir, Vector3 color, Vector3 ambient)
    {
        draw.SetShaderValue(shader, Dir, dir);
        draw.SetShaderValue(shader, Color, color);
        draw.SetShaderValue(shader, Ambient, ambient);
    }
}

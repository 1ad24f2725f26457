using Raylib_cs;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// Shades raylib's shapes (rectangles, rounded or not) in their colour alone. raylib's own shader
/// reads its blank white texture for every pixel and multiplies by it, which changes nothing but
/// costs software GL most of a large translucent shape, such as a popup's dimmed backdrop.
/// </summary>
internal sealed class PlainColour : IDisposable
{
    /// <summary>Each pixel the colour its vertices give it.</summary>
    public const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);

    /// <summary>
    /// Shapes drawn from here on are in their colour alone; an opaque one is written without
    /// blending, which changes none of its pixels but spares software GL reading each one back.
    /// </summary>
    public void Begin(Color color)
    {
        Raylib.BeginShaderMode(_shader);
        if (color.A == byte.MaxValue) Rlgl.DisableColorBlend();
    }

    public static void End()
    {
        // Draws the shapes before blending comes back.
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}

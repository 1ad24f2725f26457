using System.Numerics;
using Raylib_cs;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// Anti-aliasing for a camera's picture as it is drawn: where the brightness changes sharply, the
/// pixel is blended along the edge (the well-known fast approximate method, in its lightest
/// form). Works on any GL 3.3 context, software GL included, where multisampling costs half a
/// frame more and under a virtual screen smooths nothing. Nine texture reads a pixel: meant for
/// pictures a fraction of the window's size, not for the whole window.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec2 uv = fragTexCoord;
            // Half-texel offsets: each bilinear tap averages four pixels.
            vec3 nw = texture(texture0, uv + vec2(-0.5, -0.5) * texelSize).rgb;
            vec3 ne = texture(texture0, uv + vec2(0.5, -0.5) * texelSize).rgb;
            vec3 sw = texture(texture0, uv + vec2(-0.5, 0.5) * texelSize).rgb;
            vec3 se = texture(texture0, uv + vec2(0.5, 0.5) * texelSize).rgb;
            vec4 centre = texture(texture0, uv);
            float lNW = dot(nw, toLuma), lNE = dot(ne, toLuma), lSW = dot(sw, toLuma), lSE = dot(se, toLuma);
            float lM = dot(centre.rgb, toLuma);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            vec2 dir = vec2((lSW + lSE) - (lNW + lNE), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -4.0, 4.0) * texelSize;
            vec3 a = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            vec3 b = 0.5 * a + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = dot(b, toLuma);
            vec3 smoothed = (lB < lMin || lB > lMax) ? a : b;
            finalColor = vec4(smoothed, centre.a) * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelSizeLoc;

    public EdgeSmoothing()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        _texelSizeLoc = Raylib.GetShaderLocation(_shader, "texelSize");
    }

    /// <summary>Draws a render texture (stored upside down) smoothed into <paramref name="destination"/>, tinted.</summary>
    public void Draw(Texture2D texture, Rectangle destination, Color tint)
    {
        var texel = new Vector2(1f / texture.Width, 1f / texture.Height);
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _texelSizeLoc, texel, ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), destination, Vector2.Zero, 0f, tint);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
    }
}

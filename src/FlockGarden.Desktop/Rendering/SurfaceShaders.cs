using System.Numerics;
using FlockGarden.Platform.Rendering;
using Raylib_cs;
using RaylibMaterial = Raylib_cs.Material;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// The two surface looks: soft-lit (half-Lambert with a sky/ground ambient and a faint rim) and
/// unlit. Colour is the material colour times the vertex colour. Two compiled variants, since a
/// branch on a uniform costs both sides in software GL.
/// </summary>
internal sealed class SurfaceShaders : IDisposable
{
    // Lit per vertex: the meshes are low-poly and the light soft, so it looks the same as per pixel,
    // and in software GL the full-screen lawn costs a fraction of the fill time.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewDirection;
        out vec4 fragColor;
        // A film drawn over a surface with the same vertices (the sick pallor) must land on exactly
        // the same depth, whichever variant draws each.
        invariant gl_Position;
        void main()
        {
            vec4 base = colDiffuse * vertexColor;
        #ifdef UNLIT
            fragColor = base;
        #else
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float wrap = dot(n, -lightDirection) * 0.5 + 0.5;
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float rim = pow(1.0 - clamp(dot(n, -viewDirection), 0.0, 1.0), 3.0) * 0.22;
            // Scaled so a face in full sun under the sky ambient lands near its own colour.
            vec3 lit = base.rgb * (ambient + lightColor * wrap * wrap) * 0.72 + skyAmbient * rim;
            fragColor = vec4(lit, base.a);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Shader _litShader;
    private readonly Shader _unlitShader;
    private readonly RaylibMaterial _lit;
    private readonly RaylibMaterial _unlit;
    private readonly int _lightDirectionLoc, _lightColorLoc, _skyLoc, _groundLoc, _viewLoc;

    public SurfaceShaders()
    {
        _litShader = Raylib.LoadShaderFromMemory(VertexSource, PlainColour.FragmentSource);
        _unlitShader = Raylib.LoadShaderFromMemory(VertexSource.Replace("#version 330", "#version 330\n#define UNLIT"), PlainColour.FragmentSource);
        _lit = MaterialWith(_litShader);
        _unlit = MaterialWith(_unlitShader);
        _lightDirectionLoc = Raylib.GetShaderLocation(_litShader, "lightDirection");
        _lightColorLoc = Raylib.GetShaderLocation(_litShader, "lightColor");
        _skyLoc = Raylib.GetShaderLocation(_litShader, "skyAmbient");
        _groundLoc = Raylib.GetShaderLocation(_litShader, "groundAmbient");
        _viewLoc = Raylib.GetShaderLocation(_litShader, "viewDirection");
    }

    /// <summary>Sets the scene's light (or a soft default) and the view direction of the camera being drawn.</summary>
    public void SetLighting(Light? light, Vector3 viewDirection)
    {
        var direction = light != null ? light.Transform.Forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var color = light != null ? Rgb(light.color) * light.intensity : new Vector3(0.75f);
        var sky = Rgb(light?.skyAmbient ?? new Platform.Rendering.Color(0.55f, 0.6f, 0.7f));
        var ground = Rgb(light?.groundAmbient ?? new Platform.Rendering.Color(0.35f, 0.32f, 0.28f));
        Raylib.SetShaderValue(_litShader, _lightDirectionLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _skyLoc, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _groundLoc, ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_litShader, _viewLoc, viewDirection, ShaderUniformDataType.Vec3);
    }

    /// <summary>The material to draw with, tinted by the engine material's colour.</summary>
    public unsafe RaylibMaterial For(Platform.Rendering.Material material)
    {
        var chosen = material.Unlit ? _unlit : _lit;
        chosen.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRaylib();
        return chosen;
    }

    private static RaylibMaterial MaterialWith(Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    private static Vector3 Rgb(Platform.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        Raylib.UnloadMaterial(_lit);
        Raylib.UnloadMaterial(_unlit);
    }
}

using System.Numerics;
using FlockGarden.Platform.Rendering;
using Raylib_cs;

namespace FlockGarden.Desktop.Rendering;

/// <summary>Particles as camera-facing sprites whose size and colour follow their life.</summary>
internal sealed class ParticlePainter(TextureCache textures)
{
    /// <summary>Degrees per second at full spin.</summary>
    private const float SpinSpeed = 120f;
    private Sprite? _softDot;

    /// <summary>Draws the live particles and returns how many.</summary>
    public int Draw(ParticleSystem system, Camera3D camera, Vector3 cameraUp)
    {
        var particles = system.Particles;
        if (particles.IsEmpty) return 0;
        var texture = textures.Get(system.sprite ?? SoftDot(), out _);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        foreach (ref readonly var p in particles)
        {
            float life = ParticleSystem.LifeFraction(p);
            float size = system.startSize + (system.endSize - system.startSize) * life;
            var tint = Platform.Rendering.Color.Lerp(system.startColor, system.endColor, life).ToRaylib();
            var extent = new Vector2(size);
            Raylib.DrawBillboardPro(camera, texture, source, p.Position, cameraUp, extent, extent / 2f, p.Spin * p.Age * SpinSpeed, tint);
        }
        return particles.Length;
    }

    // For systems authored without a sprite.
    private Sprite SoftDot() => _softDot ??= new TexturePainter(64, 64, Platform.Rendering.Color.White.WithAlpha(0f))
        .Circle(32f, 32f, 28f, Platform.Rendering.Color.White)
        .ToSprite("soft dot");
}

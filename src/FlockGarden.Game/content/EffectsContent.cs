/*
 * Builds the particle templates for hearts and clouds, each a new object with a ParticleSystem and
 * a sprite painted in code. Both fade from opaque to transparent white, which leaves the sprite's
 * own colours unchanged, but hearts shrink as they rise while clouds grow as they spread.
 */
using System.Numerics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content;

/// <summary>The particle templates: a burst of hearts for likes, a puff of clouds for a used-up toy.</summary>
public static class EffectsContent
{
    /// <summary>
    /// The painting coordinates below are pixels within this square, so changing the size alone
    /// would not scale the shapes.
    /// </summary>
    private const int SpriteSize = 64;

    /// <summary>Hearts rising from a bird and fading; played when a copy is placed.</summary>
    public static GameObject CreateHeartsTemplate()
    {
        var template = new GameObject("Hearts");
        var particles = template.AddComponent<ParticleSystem>();
        particles.sprite = PaintHeart();
        particles.burstCount = 10;
        particles.lifetime = 1.4f;
        particles.startSpeedMin = 0.35f;
        particles.startSpeedMax = 0.7f;
        particles.spreadDegrees = 30f;
        // A positive Y pulls upwards, so the hearts keep drifting up instead of falling.
        particles.gravity = new Vector3(0f, 0.15f, 0f);
        particles.drag = 1.2f;
        particles.startSize = 0.09f;
        particles.endSize = 0.05f;
        particles.startColor = Color.White;
        particles.endColor = Color.White.WithAlpha(0f);
        return template;
    }

    /// <summary>Soft white clouds that puff out on their own as soon as a copy is made.</summary>
    public static ParticleSystem CreateCloudsTemplate()
    {
        var template = new GameObject("Clouds");
        var particles = template.AddComponent<ParticleSystem>();
        particles.sprite = PaintCloud();
        // Set only here: the hearts template leaves it alone, because its copies are played by
        // whoever places them.
        particles.playOnAwake = true;
        particles.burstCount = 12;
        particles.lifetime = 1.6f;
        particles.startSpeedMin = 0.3f;
        particles.startSpeedMax = 0.8f;
        particles.spreadDegrees = 80f;
        particles.gravity = new Vector3(0f, 0.05f, 0f);
        particles.drag = 2.5f;
        particles.startSize = 0.18f;
        particles.endSize = 0.32f;
        particles.startColor = Color.White;
        particles.endColor = Color.White.WithAlpha(0f);
        return particles;
    }

    private static Sprite PaintHeart()
    {
        var red = Color.FromHex(0xE8355A);
        var pink = Color.FromHex(0xFF7FA6);
        // The clear background keeps the heart's red, so blended edge pixels do not take on a
        // foreign tint. The smaller pink heart goes over the red one and leaves a red rim.
        return new TexturePainter(SpriteSize, SpriteSize, red.WithAlpha(0f))
            .Heart(32f, 33f, 60f, red)
            .Heart(30f, 30f, 46f, pink)
            .Circle(20f, 20f, 5f, Color.White.WithAlpha(0.8f))
            .ToSprite("heart");
    }

    private static Sprite PaintCloud()
    {
        var shade = Color.FromHex(0xE4ECF5);
        // Three grey circles are covered by smaller white ones with a slightly lower y. The outer
        // pair reaches y 52 in grey but only 47 in white, which leaves a shaded band along that
        // side.
        return new TexturePainter(SpriteSize, SpriteSize, Color.White.WithAlpha(0f))
            .Circle(22f, 38f, 14f, shade)
            .Circle(42f, 38f, 14f, shade)
            .Circle(32f, 27f, 17f, shade)
            .Circle(22f, 35f, 12f, Color.White)
            .Circle(42f, 35f, 12f, Color.White)
            .Circle(32f, 25f, 15f, Color.White)
            .ToSprite("cloud");
    }
}

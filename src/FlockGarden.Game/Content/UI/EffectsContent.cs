using System.Numerics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.UI;

/// <summary>The particle templates: a burst of hearts for likes, a puff of clouds for a used-up toy.</summary>
public static class EffectsContent
{
    private const int SpriteSize = 64;

    /// <summary>Hearts rising from a bird and fading; played when a copy is placed.</summary>
    public static GameObject CreateHeartsTemplate() => FadingBurst("Hearts", LikesHeart.Sprite,
        count: 10, lifetime: 1.4f, speedMin: 0.35f, speedMax: 0.7f, spreadDegrees: 30f,
        rise: 0.15f, drag: 1.2f, startSize: 0.09f, endSize: 0.05f).GameObject;

    /// <summary>Soft white clouds that puff out on their own as soon as a copy is made.</summary>
    public static ParticleSystem CreateCloudsTemplate()
    {
        var particles = FadingBurst("Clouds", PaintCloud(),
            count: 12, lifetime: 1.6f, speedMin: 0.3f, speedMax: 0.8f, spreadDegrees: 80f,
            rise: 0.05f, drag: 2.5f, startSize: 0.18f, endSize: 0.32f);
        particles.playOnAwake = true;
        return particles;
    }

    /// <summary>A burst of sprites that drift upward and fade out from white.</summary>
    private static ParticleSystem FadingBurst(string name, Sprite sprite, int count, float lifetime,
        float speedMin, float speedMax, float spreadDegrees, float rise, float drag, float startSize, float endSize)
    {
        var particles = new GameObject(name).AddComponent<ParticleSystem>();
        particles.sprite = sprite;
        particles.burstCount = count;
        particles.lifetime = lifetime;
        particles.startSpeedMin = speedMin;
        particles.startSpeedMax = speedMax;
        particles.spreadDegrees = spreadDegrees;
        particles.gravity = new Vector3(0f, rise, 0f);
        particles.drag = drag;
        particles.startSize = startSize;
        particles.endSize = endSize;
        particles.startColor = Color.White;
        particles.endColor = Color.White.WithAlpha(0f);
        return particles;
    }

    private static Sprite PaintCloud()
    {
        var shade = Color.FromHex(0xE4ECF5);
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

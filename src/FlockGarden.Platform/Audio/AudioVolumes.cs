/*
 * Turns the player's volumes into one gain per bus, master times its own: the default music gain
 * is 0.8 * 0.6 = 0.48.
 */
namespace FlockGarden.Platform.Audio;

/// <summary>The player's volumes, each 0..1; muted silences everything without losing them.</summary>
public readonly record struct AudioVolumes(float Master, float Music, float Effects, bool Muted)
{
    public static AudioVolumes Default => new(0.8f, 0.6f, 0.8f, false);

    public float MusicGain => Muted ? 0f : Clamp01(Master) * Clamp01(Music);
    public float EffectsGain => Muted ? 0f : Clamp01(Master) * Clamp01(Effects);

    /// <summary>
    /// Math.Clamp would let NaN through.
    /// </summary>
    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}

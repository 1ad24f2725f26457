namespace FlockGarden.Platform.Audio;

/// <summary>Pitch ratios as <see cref="IAudio.Play"/> takes them.</summary>
public static class Pitch
{
    /// <summary>The ratio that raises a sound by <paramref name="semitones"/>; a negative count lowers it.</summary>
    public static float Semitones(float semitones) => MathF.Pow(2f, semitones / 12f);
}

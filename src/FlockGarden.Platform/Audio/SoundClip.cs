namespace FlockGarden.Platform.Audio;

/// <summary>A short mono sound in memory, samples in -1..1 at <see cref="AudioFormat.SampleRate"/>.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples)
    {
        Name = name;
        Samples = samples;
    }

    public string Name { get; }
    public float[] Samples { get; }
}

/// <summary>The one format sounds are made, mixed and recorded in.</summary>
public static class AudioFormat
{
    public const int SampleRate = 44_100;
    public const int Channels = 1;
}

using System.Buffers.Binary;
using System.Text;

namespace FlockGarden.Desktop.Tests.Audio;

/// <summary>What a 16-bit mono WAV file sounds like in numbers: its samples, and peak and loudness over a stretch.</summary>
internal sealed class WavMeasure
{
    public const int SampleRate = 44_100;

    private WavMeasure(float[] samples) => Samples = samples;

    public float[] Samples { get; }

    public static WavMeasure Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
            throw new InvalidDataException($"{path} is not a WAV file");
        if (BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)) != 1 || BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)) != 16)
            throw new InvalidDataException($"{path} is not 16-bit mono");
        int count = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40)) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)) / 32768f;
        return new WavMeasure(samples);
    }

    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>The samples of game frames [<paramref name="first"/>, <paramref name="last"/>] (counted from 1, 1/60 s each).</summary>
    public ReadOnlySpan<float> Frames(int first, int last)
    {
        int perFrame = SampleRate / 60;
        int from = (first - 1) * perFrame, to = Math.Min(Samples.Length, last * perFrame);
        return Samples.AsSpan(from, Math.Max(0, to - from));
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = Math.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Root-mean-square level in dB below full scale (a full-scale sine is -3 dB).</summary>
    public static double RmsDb(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * (double)s;
        double rms = Math.Sqrt(sum / Math.Max(1, samples.Length));
        return 20 * Math.Log10(Math.Max(rms, 1e-9));
    }
}

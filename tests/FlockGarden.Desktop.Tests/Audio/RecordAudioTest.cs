/*
 * Runs the built game twice from the command line, once playing a scripted merge and once with the
 * effects volume at 0, and compares the two WAV recordings. Record starts the game through
 * VirtualScreen, checks its exit code and output, and hands back a WavMeasure whose levels the
 * test then judges. Both runs use the same seed and frame count, so the script and the effects
 * volume are what set them apart.
 */
using FlockGarden.Desktop.Tests.Window;

namespace FlockGarden.Desktop.Tests.Audio;

public class RecordAudioTest
{
    private const int Frames = 240;

    [WindowFact]
    public void A_recorded_merge_is_heard_where_it_happens_never_clips_and_sits_above_the_music()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"fg-audio-{Guid.NewGuid():N}");
        try
        {
            var (script, release) = MergeScript.Write(seed: 1);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "merge.txt"), script);
            var merge = Record(folder, "merge", ["--play", Path.Combine(folder, "merge.txt")]);
            // The same garden with the effects turned right down: the music and ambience alone.
            Directory.CreateDirectory(Path.Combine(folder, "music-saves"));
            // Record gives each run the save folder name + "-saves", so the preferences must lie
            // in "music-saves" before the run called "music" starts.
            File.WriteAllText(Path.Combine(folder, "music-saves", "preferences.json"), """{"settings.EffectsVolume":"0"}""");
            var music = Record(folder, "music", []);

            Assert.Equal(Frames / 60.0, merge.Seconds, 3);
            // Both ends count, so this is 46 frames of 735 samples, about 0.77 s from the release
            // on.
            var chime = merge.Frames(release, release + 45);
            float chimePeak = WavMeasure.Peak(chime);
            double chimeDb = WavMeasure.RmsDb(chime);
            Assert.True(WavMeasure.Peak(merge.Samples) < 0.95f, $"the recording peaks at {WavMeasure.Peak(merge.Samples):F3}, too near full scale");
            Assert.InRange(chimeDb, -40, -12);
            Assert.True(chimePeak > 0.05f, $"the merge is barely there (peak {chimePeak:F3})");

            var bed = music.Frames(30, Frames);
            double bedDb = WavMeasure.RmsDb(bed);
            Assert.InRange(bedDb, -60, -20);
            // A gap of 6 dB is about a factor of two in amplitude, so the merge's RMS level must
            // be roughly twice the music's or more.
            Assert.True(bedDb + 6 < chimeDb, $"the music ({bedDb:F1} dB) should sit well below the merge ({chimeDb:F1} dB)");
            Assert.True(WavMeasure.Peak(bed) < chimePeak);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static WavMeasure Record(string folder, string name, string[] extra)
    {
        string wav = Path.Combine(folder, name + ".wav");
        var (exitCode, output) = VirtualScreen.RunDotnet(
            Path.Combine(AppContext.BaseDirectory, "FlockGarden.Desktop.dll"),
            ["--new-game", "--seed", "1", "--ads", "off", "--save-dir", Path.Combine(folder, name + "-saves"),
             "--record-audio", wav, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. extra],
            TimeSpan.FromMinutes(2));
        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.DoesNotContain("no sound device", output);
        return WavMeasure.Read(wav);
    }
}

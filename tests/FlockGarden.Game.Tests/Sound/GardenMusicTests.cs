using FlockGarden.Game.Content.Sound;
using FlockGarden.Game.Sound;
using FlockGarden.Platform.Audio;

namespace FlockGarden.Game.Tests.Sound;

public class GardenMusicTests
{
    /// <summary>Notes the bed starts, by the minute they start in.</summary>
    private sealed class NoteLog : IMusicVoices
    {
        public double Now;
        public readonly List<(double At, string Clip, float Pitch)> Notes = [];
        public int Loops;

        public void Start(SoundClip clip, float volume, float pitch) => Notes.Add((Now, clip.Name, pitch));
        public MusicLoop StartLoop(SoundClip clip, float volume)
        {
            Loops++;
            return new MusicLoop(0, 1);
        }
        public void SetVolume(MusicLoop voice, float volume) { }
    }

    [Fact]
    public void An_hour_of_the_bed_keeps_playing_never_repeats_a_minute_and_keeps_one_breeze()
    {
        var bed = new GardenMusic(GardenSounds.Shared.Music, seed: 7);
        var log = new NoteLog();
        const double block = 256.0 / AudioFormat.SampleRate;
        for (log.Now = 0; log.Now < 3600; log.Now += block) bed.Compose(block, log);

        Assert.Equal(1, log.Loops);
        var minutes = log.Notes.GroupBy(n => (int)(n.At / 60)).ToDictionary(g => g.Key, g => g.Select(n => (n.Clip, MathF.Round(n.Pitch, 3))).ToList());
        Assert.Equal(60, minutes.Count);
        // Something plays every minute, and no two minutes have the same tune.
        Assert.All(minutes.Values, notes => Assert.InRange(notes.Count, 40, 400));
        var tunes = minutes.Values.Select(notes => string.Join(",", notes)).ToList();
        Assert.Equal(tunes.Count, tunes.Distinct().Count());
        // Never a long gap: the pads come every bar.
        var starts = log.Notes.Select(n => n.At).ToList();
        Assert.True(starts.Zip(starts.Skip(1), (a, b) => b - a).Max() < 4.0);
        // Far-off birds call now and then, not all the time.
        int birds = log.Notes.Count(n => n.Clip == GardenSounds.Shared.Music.DistantChirp.Name);
        Assert.InRange(birds, 100, 900);
    }
}

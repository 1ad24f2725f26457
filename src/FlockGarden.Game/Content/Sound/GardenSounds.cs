using FlockGarden.Game.Sound;
using FlockGarden.Game.State;
using FlockGarden.Platform.Audio.Synthesis;

namespace FlockGarden.Game.Content.Sound;

/// <summary>Makes every sound of the garden from its recipe. The sounds never change, so a process makes them once.</summary>
public static class GardenSounds
{
    private static readonly Lazy<SoundBank> SharedBank = new(Synthesize);

    public static SoundBank Shared => SharedBank.Value;

    /// <summary>
    /// Starts making the shared sounds on a thread of their own, so the window can open meanwhile;
    /// the first to ask for <see cref="Shared"/> before they are done waits for them, never makes them twice.
    /// </summary>
    public static void MakeInBackground()
    {
        if (SharedBank.IsValueCreated) return;
        new Thread(static () => _ = SharedBank.Value) { IsBackground = true, Name = "Sound synthesis" }.Start();
    }

    public static SoundBank Synthesize()
    {
        var cues = Enum.GetValues<SoundCue>();
        var sounds = new CueSound[cues.Length];
        foreach (var cue in cues)
        {
            var (variants, volume, jitter, minGap) = SoundRecipes.For(cue);
            sounds[(int)cue] = new CueSound(Array.ConvertAll(variants, Synthesizer.Render), volume, jitter, minGap);
        }
        var music = new MusicInstruments(
            Synthesizer.Render(SoundRecipes.Pluck),
            Synthesizer.Render(SoundRecipes.Pad),
            Synthesizer.Render(SoundRecipes.Breeze),
            sounds[(int)SoundCue.Chirp].Variants[0]);
        return new SoundBank(sounds, music);
    }
}

/*
 * Maps each sound cue to layered synthesis recipes with its volume, pitch jitter and minimum gap,
 * and holds three recipes for the music. GardenSounds calls For once per SoundCue value, renders
 * each variant and stores the result under the cue's number; Pluck, Pad and Breeze are rendered
 * for the music instruments, next to the first Chirp variant. Nothing here makes audio or keeps
 * state: each call or property read builds new recipe objects. The private helpers at the end are
 * shared between cues, so a changed number there can alter several sounds at once.
 */
using FlockGarden.Game.State;
using FlockGarden.Platform.Audio.Synthesis;

namespace FlockGarden.Game.Content.Sound;

/// <summary>
/// What the garden sounds like, made in code: soft sines and triangles, filtered noise, quick
/// envelopes. Short and quiet by design, so they sit together; the mixer's volumes do the rest.
/// </summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Note pitches in hertz. An octave up doubles the number, so C5 is 2 × 261.63. Pad plays C4
    /// against C4 × 1.004, about 262.68, and the gap of roughly 1 Hz makes the two sines beat about
    /// once a second.
    /// </summary>
    private const float C4 = 261.63f, C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, B5 = 987.77f;
    private const float C6 = 1046.5f, E6 = 1318.51f, G6 = 1567.98f;

    /// <summary>The recipes of <paramref name="cue"/> (its variants) and how it plays.</summary>
    public static (SoundRecipe[] Variants, float Volume, float PitchJitter, float MinGap) For(SoundCue cue) => cue switch
    {
        SoundCue.PickUp => (One("pick up",
            new Tone(0f, Env(0.005f, 0f, 0.09f, 2f), 1f, Waveform.Sine, 420f, 680f),
            new Tone(0f, Env(0.005f, 0f, 0.06f, 2f), 0.2f, Waveform.Triangle, 840f, 1360f)), 0.55f, 0.6f, 0.05f),
        SoundCue.HoldMatch => (One("hold over a match",
            new Tone(0f, Env(0.005f, 0.02f, 0.12f), 0.8f, Waveform.Sine, G5),
            new Tone(0.06f, Env(0.005f, 0.02f, 0.16f), 1f, Waveform.Sine, C6)), 0.4f, 0.3f, 0.3f),
        SoundCue.HoldMismatch => (One("hold over a non-match",
            new Tone(0f, Env(0.005f, 0.01f, 0.12f), 1f, Waveform.Triangle, 300f, 240f) { Filter = Filter.Fixed(FilterKind.LowPass, 900f) }), 0.3f, 0.3f, 0.3f),
        SoundCue.Drop => (One("drop",
            new Tone(0f, Env(0.002f, 0f, 0.1f), 1f, Waveform.Sine, 260f, 140f),
            new Noise(0f, Env(0.001f, 0f, 0.04f), 0.3f) { Filter = Filter.Fixed(FilterKind.LowPass, 800f) }), 0.55f, 0.8f, 0.05f),
        SoundCue.Merge => ([
            Recipe("merge", Bells((0f, C5, 0.8f), (0.07f, G5, 1f))),
            Recipe("merge, fuller", [.. Bells((0f, C5, 0.7f), (0.06f, E5, 0.8f), (0.12f, G5, 1f)), Shimmer(0.12f, 0.15f)]),
            Recipe("merge, fullest", [.. Bells((0f, C5, 0.6f), (0.06f, E5, 0.7f), (0.12f, G5, 0.8f), (0.18f, C6, 1f)),
                new Tone(0f, Env(0.01f, 0.05f, 0.7f), 0.35f, Waveform.Sine, C4), Shimmer(0.16f, 0.22f)]),
        ], 0.8f, 0f, 0.1f),
        SoundCue.Hatch => (One("hatch",
            new Noise(0f, Env(0.001f, 0f, 0.03f), 0.5f) { Filter = Filter.Fixed(FilterKind.BandPass, 1800f, 1.5f) },
            new Tone(0.02f, Env(0.005f, 0.01f, 0.14f, 2f), 0.8f, Waveform.Sine, 500f, 900f),
            new Tone(0.14f, Env(0.005f, 0.02f, 0.16f, 2f), 1f, Waveform.Sine, 700f, 1150f)), 0.7f, 0.3f, 0.1f),
        SoundCue.CountdownTap => (One("countdown tap",
            new Tone(0f, Env(0.001f, 0f, 0.05f, 4f), 1f, Waveform.Sine, 1200f, 900f),
            new Tone(0f, Env(0.001f, 0f, 0.02f, 4f), 0.25f, Waveform.Triangle, 2400f)), 0.4f, 0.4f, 0.05f),
        SoundCue.GiftReceived => (One("gift received",
            new Noise(0f, Env(0.002f, 0f, 0.05f), 0.25f) { Filter = Filter.Fixed(FilterKind.BandPass, 1200f, 1.2f) },
            new Tone(0.03f, Env(0.005f, 0.04f, 0.3f), 0.8f, Waveform.Triangle, G5),
            new Tone(0.13f, Env(0.005f, 0.06f, 0.45f), 1f, Waveform.Triangle, C6)), 0.7f, 0f, 0.2f),
        SoundCue.LikesAward => (One("likes award",
            new Tone(0f, Env(0.003f, 0f, 0.06f, 2f), 1f, Waveform.Sine, 1320f, 1500f)), 0.22f, 1f, 0.18f),
        SoundCue.Chirp => (One("chirp",
            new Tone(0f, Env(0.004f, 0.01f, 0.05f, 2f), 1f, Waveform.Sine, 2400f, 3600f),
            new Tone(0.07f, Env(0.004f, 0.01f, 0.05f, 2f), 0.8f, Waveform.Sine, 3400f, 2800f)), 0.3f, 1.2f, 0.25f),
        SoundCue.HappyChirp => (One("happy trill",
            Chirp(0f, 2800f, 3800f, 1f), Chirp(0.08f, 2900f, 3900f, 0.9f), Chirp(0.16f, 3000f, 4100f, 0.8f)), 0.3f, 1.2f, 0.3f),
        SoundCue.HelloChirp => (One("hello",
            new Tone(0f, Env(0.01f, 0.08f, 0.08f, 2f), 0.9f, Waveform.Sine, 1800f, 3200f),
            new Tone(0.2f, Env(0.005f, 0.03f, 0.06f, 2f), 1f, Waveform.Sine, 2600f, 3600f)), 0.35f, 1f, 0.15f),
        SoundCue.SadPeep => (One("sad peep",
            new Tone(0f, Env(0.02f, 0.08f, 0.25f, 2f), 1f, Waveform.Sine, 1800f, 1100f) { VibratoRate = 6f, VibratoDepth = 0.3f }), 0.35f, 0.5f, 0.4f),
        SoundCue.Pecks => (One("pecks", Peck(0f), Peck(0.22f), Peck(0.44f)), 0.35f, 1f, 0.3f),
        SoundCue.BallKick => (One("ball kick",
            new Tone(0f, Env(0.002f, 0f, 0.12f), 1f, Waveform.Sine, 180f, 90f),
            new Noise(0f, Env(0.001f, 0f, 0.05f), 0.4f) { Filter = Filter.Fixed(FilterKind.LowPass, 1500f) }), 0.7f, 1f, 0.1f),
        SoundCue.CarDrive => (One("car drive",
            new Tone(0f, Env(0.15f, 1.3f, 0.35f, 1f), 1f, Waveform.Saw, 70f, 90f)
            { VibratoRate = 14f, VibratoDepth = 0.6f, Filter = Filter.Fixed(FilterKind.LowPass, 400f) }), 0.35f, 0.5f, 0.5f),
        SoundCue.CarHorn => (One("car horn", Beep(0f), Beep(0.2f)), 0.3f, 0.3f, 0.5f),
        SoundCue.SlideWhoosh => (One("slide whoosh",
            new Noise(0f, Env(0.1f, 0.15f, 0.25f, 2f), 1f) { Filter = new Filter(FilterKind.BandPass, 500f, 2500f, 1.5f) }), 0.6f, 1f, 0.3f),
        SoundCue.TrampolineBoing => (One("trampoline boing",
            new Tone(0f, Env(0.005f, 0.02f, 0.25f, 2f), 1f, Waveform.Sine, 180f, 320f) { VibratoRate = 18f, VibratoDepth = 1.5f },
            new Tone(0f, Env(0.005f, 0.02f, 0.15f, 2f), 0.2f, Waveform.Triangle, 360f, 640f)), 0.45f, 1f, 0.2f),
        SoundCue.UsedUp => (One("used up",
            new Noise(0f, Env(0.005f, 0f, 0.3f, 2f), 1f) { Filter = new Filter(FilterKind.LowPass, 1200f, 300f) },
            new Tone(0f, Env(0.005f, 0f, 0.2f), 0.6f, Waveform.Sine, 400f, 200f)), 0.55f, 0.5f, 0.2f),
        SoundCue.PopupOpen => (One("popup open", new Tone(0f, Env(0.002f, 0f, 0.07f), 1f, Waveform.Sine, 600f, 900f)), 0.4f, 0.3f, 0.05f),
        SoundCue.PopupClose => (One("popup close", new Tone(0f, Env(0.002f, 0f, 0.07f), 1f, Waveform.Sine, 900f, 600f)), 0.4f, 0.3f, 0.05f),
        SoundCue.Button => (One("button",
            new Tone(0f, Env(0.002f, 0f, 0.05f), 1f, Waveform.Sine, 700f),
            new Tone(0f, Env(0.002f, 0f, 0.03f), 0.3f, Waveform.Triangle, 1400f)), 0.4f, 0.3f, 0.05f),
        SoundCue.Purchase => (One("purchase",
            new Tone(0f, Env(0.002f, 0.04f, 0.12f), 0.8f, Waveform.Square, B5) { Filter = Filter.Fixed(FilterKind.LowPass, 3000f) },
            new Tone(0.07f, Env(0.002f, 0.05f, 0.3f), 1f, Waveform.Square, E6) { Filter = Filter.Fixed(FilterKind.LowPass, 3000f) }), 0.45f, 0f, 0.1f),
        SoundCue.AdReward => (One("ad reward", [.. Bells((0f, C6, 0.7f), (0.05f, E6, 0.8f), (0.1f, G6, 1f)), Shimmer(0.1f, 0.3f)]), 0.55f, 0f, 0.3f),
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "every cue needs a recipe"),
    };

    /// <summary>
    /// The octave layer at 2 × C4 is quieter and has the shorter release, 0.8 against 1.4, and the
    /// low-pass cutoff falls from 1800 to 600. Both make the note start bright and darken as it
    /// rings.
    /// </summary>
    public static SoundRecipe Pluck => new("music pluck",
        new Tone(0f, Env(0.005f, 0f, 1.4f), 1f, Waveform.Triangle, C4) { Filter = new Filter(FilterKind.LowPass, 1800f, 600f) },
        new Tone(0f, Env(0.005f, 0f, 0.8f), 0.3f, Waveform.Sine, 2f * C4));

    /// <summary>Two sines a hair apart: a slow, warm beating, nothing sharp.</summary>
    public static SoundRecipe Pad => new("music pad",
        new Tone(0f, Env(1.2f, 1.4f, 1.8f, 1.5f), 1f, Waveform.Sine, C4),
        new Tone(0f, Env(1.2f, 1.4f, 1.8f, 1.5f), 0.8f, Waveform.Sine, C4 * 1.004f));

    /// <summary>
    /// The tiny attack and release leave the noise level flat for its whole hold of 6, with no
    /// swell or fade of its own. This is the only recipe here that sets Seamless and NoiseSeed.
    /// </summary>
    public static SoundRecipe Breeze => new("breeze",
        new Noise(0f, Env(0.001f, 6f, 0.001f, 1f), 1f) { Filter = Filter.Fixed(FilterKind.LowPass, 500f, 0.5f) })
    { Seamless = 1f, NoiseSeed = 3 };

    /// <summary>
    /// Wraps one recipe in an array, because For returns an array of variants for every cue and
    /// GardenSounds renders each element. Merge is the only cue with more than one: three, ordered
    /// from two bells to the fullest. GardenSounds also reads element 0 of Chirp, so that array
    /// must not be empty.
    /// </summary>
    private static SoundRecipe[] One(string name, params SynthLayer[] layers) => [Recipe(name, layers)];

    /// <summary>
    /// Lets Merge name each of its variants and pass either the array from Bells as it is, or a
    /// collection that spreads it and adds more layers.
    /// </summary>
    private static SoundRecipe Recipe(string name, SynthLayer[] layers) => new(name, layers);

    /// <summary>
    /// There is no sustain level, so a layer's length is attack plus hold plus release: the car
    /// drive lasts 0.15 + 1.3 + 0.35 = 1.8. Calls that need another shape pass a curve of 1, 1.5, 2
    /// or 4; changing the default of 3 alters all the others, the bells included.
    /// </summary>
    private static Envelope Env(float attack, float hold, float release, float curve = 3f) => new(attack, hold, release, curve);

    /// <summary>A struck bell per note: the note and two soft, slightly inharmonic partials.</summary>
    private static SynthLayer[] Bells(params (float At, float Frequency, float Volume)[] notes)
    {
        // Each note adds three layers, so the two-note merge has 6, and the fullest has 4 × 3 = 12
        // plus its low C4 tone and the shimmer.
        var layers = new List<SynthLayer>();
        foreach (var (at, f, v) in notes)
        {
            // The fundamental has the longest release. The partials below fade sooner, so a bell
            // strikes bright and ends as a nearly pure sine.
            layers.Add(new Tone(at, Env(0.003f, 0.02f, 0.6f), v, Waveform.Sine, f));
            // Partial volumes are fractions of v, which keeps the timbre the same for loud and
            // soft notes.
            layers.Add(new Tone(at, Env(0.003f, 0f, 0.35f), 0.3f * v, Waveform.Sine, 2f * f));
            // The factor 3.01 puts this partial just off the harmonic series: for C5 it sounds at
            // about 1575 Hz where an exact third harmonic would be 1569.75, which gives the
            // metallic edge.
            layers.Add(new Tone(at, Env(0.002f, 0f, 0.18f), 0.12f * v, Waveform.Sine, 3.01f * f));
        }
        return [.. layers];
    }

    /// <summary>
    /// High-passed noise whose cutoff climbs from 5000 to 9000. Callers start it with the last bell
    /// or just before it: at 0.12 with G5 in the fuller merge, at 0.16 ahead of C6 at 0.18 in the
    /// fullest.
    /// </summary>
    private static Noise Shimmer(float at, float volume) =>
        new(at, Env(0.05f, 0.1f, 0.4f, 2f), volume) { Filter = new Filter(FilterKind.HighPass, 5000f, 9000f) };

    /// <summary>
    /// One rising note of the happy trill, 0.054 long. The trill starts them 0.08 apart, so a short
    /// silence separates the notes. The Chirp and HelloChirp cues spell out their own tones and
    /// don't change with this.
    /// </summary>
    private static Tone Chirp(float at, float from, float to, float volume) =>
        new(at, Env(0.004f, 0.01f, 0.04f, 2f), volume, Waveform.Sine, from, to);

    /// <summary>
    /// A tick of noise only 0.026 long, narrowed to a band around 2500 Hz. Pecks repeats it every
    /// 0.22, so the taps stay clearly apart.
    /// </summary>
    private static Noise Peck(float at) =>
        new(at, Env(0.001f, 0f, 0.025f), 1f) { Filter = Filter.Fixed(FilterKind.BandPass, 2500f, 2f) };

    /// <summary>
    /// A square wave holds odd harmonics, here 520, 1560 and 2600 Hz and up. The low-pass at 1500
    /// sits just under the second of these and softens the buzz. Each beep lasts 0.14, so the
    /// horn's two, 0.2 apart, leave a gap of 0.06.
    /// </summary>
    private static Tone Beep(float at) =>
        new(at, Env(0.01f, 0.08f, 0.05f, 1f), 1f, Waveform.Square, 520f) { Filter = Filter.Fixed(FilterKind.LowPass, 1500f) };
}

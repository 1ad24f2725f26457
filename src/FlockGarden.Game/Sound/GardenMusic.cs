using FlockGarden.Platform.Audio;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Sound;

/// <summary>
/// The garden's bed, composed as it plays so an hour never repeats: a slow pentatonic tune over
/// soft pads whose chords wander through a few progressions, a breeze that swells and settles,
/// and now and then a far-off bird.
/// </summary>
public sealed class GardenMusic : IMusicBed
{
    private const double BeatSeconds = 60.0 / 66.0;
    private const int BeatsPerBar = 4;
    private const int BarsPerPhrase = 4;
    private const float PluckVolume = 0.32f;
    private const float PadVolume = 0.22f;
    private const float BreezeLow = 0.10f;
    private const float BreezeHigh = 0.28f;
    private const float BreezeSwellSeconds = 23f;
    private const float DistantBirdVolume = 0.10f;

    // Semitones above C of the major pentatonic, over two octaves.
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21];
    // Chord roots (semitones from C) of the progressions the tune moves between.
    private static readonly int[][] Progressions =
    [
        [0, 9, 5, 7],
        [0, 5, 9, 7],
        [5, 0, 7, 0],
        [0, 4, 9, 5],
    ];

    private readonly MusicInstruments _instruments;
    private readonly GameRandom _random;
    private double _clock;
    private double _nextBeat;
    private double _nextDistantBird;
    private int _beat;
    private int _progression;
    private int _melodyStep = 4;
    private bool _restingPhrase;
    private MusicLoop _breeze;
    private bool _breezeStarted;

    /// <param name="seed">The tune's own chance, apart from the game's, so music never shifts play.</param>
    public GardenMusic(MusicInstruments instruments, int seed)
    {
        _instruments = instruments;
        _random = new GameRandom(seed);
        _nextDistantBird = _random.Range(4f, 10f);
    }

    public void Compose(double seconds, IMusicVoices voices)
    {
        if (!_breezeStarted)
        {
            _breeze = voices.StartLoop(_instruments.Breeze, BreezeLow);
            _breezeStarted = true;
        }
        _clock += seconds;
        float swell = 0.5f + 0.5f * MathF.Sin((float)(_clock * 2.0 * Math.PI / BreezeSwellSeconds));
        voices.SetVolume(_breeze, BreezeLow + (BreezeHigh - BreezeLow) * swell);

        while (_clock >= _nextBeat)
        {
            PlayBeat(voices);
            _nextBeat += BeatSeconds;
            _beat++;
        }
        if (_clock >= _nextDistantBird)
        {
            voices.Start(_instruments.DistantChirp, DistantBirdVolume * _random.Range(0.6f, 1f), _random.Range(0.8f, 1.15f));
            // Birds answer one another: a quick second call, or a long quiet spell.
            _nextDistantBird = _clock + (_random.Range(0, 3) == 0 ? _random.Range(0.15f, 0.35f) : _random.Range(6f, 18f));
        }
    }

    private void PlayBeat(IMusicVoices voices)
    {
        int beatInBar = _beat % BeatsPerBar;
        int bar = _beat / BeatsPerBar;
        if (beatInBar == 0 && bar % BarsPerPhrase == 0)
        {
            _progression = _random.Range(0, Progressions.Length);
            // One phrase in five lets the pads breathe on their own.
            _restingPhrase = _random.Range(0, 5) == 0;
        }
        int root = Progressions[_progression][bar % BarsPerPhrase];
        if (beatInBar == 0)
        {
            voices.Start(_instruments.Pad, PadVolume, Pitch.Semitones(root - 12));
            voices.Start(_instruments.Pad, PadVolume * 0.7f, Pitch.Semitones(root - 5));
        }
        if (_restingPhrase || _random.Range(0, 100) >= 55) return;
        // The tune walks by small steps and leans towards the chord's own notes.
        _melodyStep = Math.Clamp(_melodyStep + _random.Range(-2, 3), 0, Pentatonic.Length - 1);
        int note = Pentatonic[_melodyStep];
        if (beatInBar == 0 && _random.Range(0, 2) == 0) note = root + 12;
        voices.Start(_instruments.Pluck, PluckVolume * _random.Range(0.75f, 1f), Pitch.Semitones(note));
    }
}

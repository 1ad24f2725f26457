using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.State;

/// <summary>
/// What plays the garden's cues. The sound controller implements it, so birds, toys, ads and the
/// state say which moment happened without knowing how it sounds.
/// </summary>
public interface ICuePlayer
{
    void Play(SoundCue cue, int variant, float pitch);

    /// <summary>The merge chime for a new bird of <paramref name="newLevel"/>.</summary>
    void PlayMerge(int newLevel);

    /// <summary>A bird's call, heard with <paramref name="chance"/> (0..1), in a voice that deepens with <paramref name="level"/>.</summary>
    void BirdVoice(SoundCue cue, float chance, int level);
}

/// <summary>Tells the scene's cue player what happened; a scene without one stays quiet.</summary>
public static class SoundCues
{
    public static void Play(Scene scene, SoundCue cue, int variant = 0, float pitch = 1f) => PlayerIn(scene)?.Play(cue, variant, pitch);

    public static void PlayMerge(Scene scene, int newLevel) => PlayerIn(scene)?.PlayMerge(newLevel);

    public static void BirdVoice(Scene scene, SoundCue cue, float chance, int level) => PlayerIn(scene)?.BirdVoice(cue, chance, level);

    private static ICuePlayer? PlayerIn(Scene scene) => SceneListeners.First<ICuePlayer>(scene);
}

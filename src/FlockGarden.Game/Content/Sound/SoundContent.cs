using FlockGarden.Game.Sound;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Sound;

/// <summary>The garden's sound: after the settings (it applies the volumes) and the ads (it ducks for them).</summary>
internal static class SoundContent
{
    public static void Build(Scene scene, GardenParts parts)
    {
        var sounds = GardenScene.AddManager<SoundController>(scene, "Sound");
        sounds.bank = GardenSounds.Shared;
        sounds.settings = parts.settings;
        sounds.ads = parts.adsScript;
        parts.sounds = sounds;
    }
}

using FlockGarden.Game.Content.Ads;
using FlockGarden.Game.Content.Birds;
using FlockGarden.Game.Content.Environment;
using FlockGarden.Game.Content.Garden;
using FlockGarden.Game.Content.Sound;
using FlockGarden.Game.Content.State;
using FlockGarden.Game.Content.UI;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content;

/// <summary>
/// Authors the garden scene, room by room. Objects are added in the order their creation
/// callbacks must run: the settings first, the save manager before the HUD (which shows the
/// loaded balance). Call before the scene loads.
/// </summary>
public static class GardenScene
{
    /// <param name="newGame">Start from the default new world, whatever is saved.</param>
    public static GardenParts Build(Scene scene, bool newGame)
    {
        var parts = new GardenParts(scene);
        StateContent.Build(scene, parts, newGame);
        AdsContent.Build(scene, parts);
        SoundContent.Build(scene, parts);
        BirdContent.Build(scene, parts);
        EnvironmentContent.Build(parts);
        UIContent.Build(scene, parts);
        GardenContent.Build(scene, parts);
        UpgradesContent.Build(scene, parts);
        return parts;
    }

    /// <summary>Adds a scene-wide manager on an object of its own.</summary>
    internal static T AddManager<T>(Scene scene, string name) where T : Component, new()
    {
        var obj = new GameObject(name);
        var manager = obj.AddComponent<T>();
        scene.Add(obj);
        return manager;
    }
}

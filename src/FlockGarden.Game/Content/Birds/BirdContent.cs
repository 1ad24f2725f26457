using FlockGarden.Game.Birds;
using FlockGarden.Game.CameraControl;
using FlockGarden.Game.Content.UI;
using FlockGarden.Game.Records;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Birds;

/// <summary>Puts the birds' side of the garden into the scene: templates, items, the pet popup and the camera pan.</summary>
public static class BirdContent
{
    /// <summary>Slots per rarity of the item roll. Empty comes last, so a minimum rarity can cut it off.</summary>
    private static RarityRateConfig[] RarityTable() =>
    [
        new() { rareType = RareType.Common, capacity = 50 },
        new() { rareType = RareType.Rare, capacity = 25 },
        new() { rareType = RareType.Epic, capacity = 10 },
        new() { rareType = RareType.Legendary, capacity = 3 },
        new() { rareType = RareType.Empty, capacity = 12 },
    ];

    /// <summary>Call before the scene loads: the items factory builds its roll table at creation.</summary>
    public static void Install(Scene scene, GardenParts parts)
    {
        parts.itemsFactory.rarityRateConfigs = RarityTable();
        parts.itemsFactory.hats = ItemTemplates.Hats();
        parts.itemsFactory.wing = ItemTemplates.Wings();
        parts.birdFactory.birds = BirdTemplates.Build();

        var controller = parts.gameController;
        controller.petPopup = PetPopupContent.Build(scene, controller.likesAwardInterval);
        controller.uiCanvas ??= parts.hudCanvas;
        if (scene.MainCamera is { } main) main.cullingMask &= ~(1 << scene.Layers.Define(PetPopupControllerScript.DisplayLayer));

        scene.CreateObject("CameraPan").AddComponent<CameraDragMove>();
    }
}

using FlockGarden.Game.Ads;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Ads;

/// <summary>The ads manager with the game's ad units.</summary>
internal static class AdsContent
{
    public static void Install(Scene scene, GardenParts parts)
    {
        parts.adsScript = GardenScene.AddManager<AdsScript>(scene, "AdsScript");
        parts.adsScript.interstitialAdUnitId = GardenSettings.InterstitialAdUnitId;
        parts.adsScript.rewardedAdUnitId = GardenSettings.RewardedAdUnitId;
        parts.adsScript.rewardedFillInterval = GardenSettings.RewardedFillInterval;
    }
}

/*
 * Adds the ads manager to the scene and fills in its ad unit ids and timing values from
 * GardenTuning, so those numbers are changed there, not here.
 */
using FlockGarden.Game.Ads;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Ads;

/// <summary>The ads manager with the game's ad units.</summary>
internal static class AdsContent
{
    public static void Build(Scene scene, GardenParts parts)
    {
        // Stored in parts first, because the assignments below reach the manager through that
        // field.
        parts.adsScript = GardenScene.AddManager<AdsScript>(scene, "AdsScript");
        parts.adsScript.interstitialAdUnitId = GardenTuning.InterstitialAdUnitId;
        parts.adsScript.rewardedAdUnitId = GardenTuning.RewardedAdUnitId;
        parts.adsScript.rewardedFillInterval = GardenTuning.RewardedFillInterval;
        parts.adsScript.interstitialFillInterval = GardenTuning.InterstitialFillInterval;
        parts.adsScript.interstitialQuietStart = GardenTuning.InterstitialQuietStart;
        parts.adsScript.interstitialAfterAsk = GardenTuning.InterstitialAfterAsk;
        parts.adsScript.interstitialAfterTouch = GardenTuning.InterstitialAfterTouch;
    }
}

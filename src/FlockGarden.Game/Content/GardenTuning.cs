using System.Numerics;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Content;

/// <summary>The values the garden's author sets on its managers, camera and light.</summary>
public static class GardenTuning
{
    // Tuning of the flock. Hunger comes a little slower than the code's default, so a short
    // session does not turn into a round of feeding.
    public const float LikesAwardInterval = 10f;
    public const float EatFoodInterval = 90f;
    public const float ItemHiddenInterval = 10f;
    public const float AvailableAreaR = 0.7f;
    public const float AvailableEnvironmentAreaX = 2.7f;
    public const float AvailableEnvironmentAreaY = 1.7f;
    public const int MaxBirds = 17;
    public const float TimeToSpawn = 18f;
    /// <summary>A new garden's eggs come quickly until its first bird of this level.</summary>
    public const int QuickStartLevel = 3;
    public const float QuickStartEggSeconds = 3f;

    // Identifiers the ad network assigns to the game (house ads on the desktop).
    public const string InterstitialAdUnitId = "flock-garden-interstitial";
    public const string RewardedAdUnitId = "flock-garden-rewarded";
    /// <summary>
    /// Hours by the clock, time away included, from one watched rewarded ad to the next: a gift bird
    /// is worth half a level, so a player of short daily visits finds one waiting every third day
    /// and climbs a level with it, while a long session gets no more than that (chosen with the
    /// balance bot: with gifts a level every 3 days up to the steep last rungs and the top at day 48;
    /// two days of attentive play reach it no sooner than without gifts).
    /// </summary>
    public const float RewardedFillInterval = 66f * 60f * 60f;
    /// <summary>Minutes of play after an interstitial before the next fills (chosen with the balance bot).</summary>
    public const float InterstitialFillInterval = 10f * 60f;
    /// <summary>No interstitial in a session's first minutes, nor soon after the welcome-back card.</summary>
    public const float InterstitialQuietStart = 5f * 60f;
    /// <summary>A new bird's greeting lasts 2 s: the interstitial comes once it is over and the pointer has rested.</summary>
    public const float InterstitialAfterAsk = 2.5f;
    public const float InterstitialAfterTouch = 1.2f;

    // Main camera: orthographic, from the near (-z) side, tilted down onto the lawn.
    public const float CameraPitch = 42f;
    public const float CameraDistance = 20f;
    public const float CameraOrthographicSize = 0.95f;
    public static readonly Vector3 CameraTarget = new(0f, 0f, 0.05f);
    public static readonly Color SkyColor = Color.FromHex(0xCBE9F6);
    /// <summary>The pan stops where the view shows this much around the origin: the lawn, its border and a strip of meadow.</summary>
    public static readonly Vector2 PanAreaHalfExtents = new(3.7f, 2.6f);

    // Sunlight from above and a little to one side.
    public static readonly Vector3 SunEuler = new(58f, -32f, 0f);
    public const float SunIntensity = 0.95f;
    public static readonly Color SunColor = Color.FromHex(0xFFF6E6);
    public static readonly Color SkyAmbient = Color.FromHex(0xB5CCE6);
    public static readonly Color GroundAmbient = Color.FromHex(0x8C8A6E);
}

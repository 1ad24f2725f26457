using System.Globalization;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Ads;

/// <summary>
/// At most one interstitial request per two minutes, shared by the spawn button and the shop. The
/// time of the last request is kept as text under "InterShowed"; the very first use only starts
/// the clock, and a text that can't be read is left alone.
/// </summary>
public static class InterstitialThrottle
{
    public const string PreferenceKey = "InterShowed";
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(2);

    /// <summary>Asks <see cref="AdsScript"/> for an interstitial when one is due.</summary>
    public static void Apply(Scene scene)
    {
        var ads = scene.AdsScript;
        var services = scene.Services;
        Apply(services.Preferences, services.Clock, ads.ShowInterstitial);
    }

    /// <summary>True when <paramref name="showInterstitial"/> was called.</summary>
    public static bool Apply(IPreferences preferences, IClock clock, Action showInterstitial)
    {
        string stored = preferences.GetString(PreferenceKey, "");
        if (stored.Length == 0)
        {
            Store(preferences, clock.Now);
            return false;
        }
        if (!DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var last)) return false;
        var now = clock.Now;
        if (last + Interval >= now) return false;
        showInterstitial();
        Store(preferences, now);
        return true;
    }

    /// <summary>
    /// The text keeps whole seconds only, so the time is rounded up to the next one: rounded down, the
    /// next request could come up to a second before two minutes were up.
    /// </summary>
    private static void Store(IPreferences preferences, DateTime time) =>
        preferences.SetString(PreferenceKey, WholeSecondUp(time).ToString("G", CultureInfo.CurrentCulture));

    private static DateTime WholeSecondUp(DateTime time)
    {
        long part = time.Ticks % TimeSpan.TicksPerSecond;
        return part == 0 ? time : time.AddTicks(TimeSpan.TicksPerSecond - part);
    }
}

/*
 * Checks the rule that lets an interstitial be asked for only when more than two minutes have
 * passed since the time stored in the preferences. Apply runs the throttle on in-memory
 * preferences and a clock moved by hand; it returns whether the ad was asked for, and _shows
 * counts the callbacks. A first use, or one that is granted, stores the current time; a refused
 * one leaves the stored text as it was.
 */
using System.Globalization;
using FlockGarden.Game.Ads;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.Ads;

public class InterstitialThrottleTests
{
    private readonly MemoryPreferences _preferences = new();
    private readonly ManualClock _clock = new();
    private int _shows;

    private bool Apply() => InterstitialThrottle.Apply(_preferences, _clock, () => _shows++);

    private string Stored => _preferences.GetString(InterstitialThrottle.PreferenceKey);

    /// <summary>
    /// This format stops at whole seconds, so two times within the same second give the same text.
    /// </summary>
    private static string Text(DateTime time) => time.ToString("G", CultureInfo.CurrentCulture);

    [Fact]
    public void The_first_use_only_starts_the_clock()
    {
        Assert.False(Apply());
        Assert.Equal(0, _shows);
        Assert.Equal(Text(_clock.Now), Stored);
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(120, false)]
    [InlineData(121, true)]
    public void An_interstitial_is_asked_for_only_strictly_after_two_minutes(int secondsLater, bool shown)
    {
        var start = _clock.Now;
        Apply();
        _clock.Advance(TimeSpan.FromSeconds(secondsLater));

        Assert.Equal(shown, Apply());

        Assert.Equal(shown ? 1 : 0, _shows);
        // A refused request must not move the start, or frequent taps would put the ad off for
        // ever.
        Assert.Equal(Text(shown ? _clock.Now : start), Stored);
    }

    [Theory]
    [InlineData(0.9, 119.6, false)] // stored as the whole second before, this fired 0.4 s early
    [InlineData(0.9, 120.0, false)]
    [InlineData(0.9, 120.2, true)]
    [InlineData(0.5, 121.0, true)]
    public void A_request_at_a_fraction_of_a_second_still_waits_two_whole_minutes(double fraction, double secondsLater, bool shown)
    {
        // Moves the first request off the whole second, where cutting the stored time short would
        // shorten the wait.
        _clock.Advance(TimeSpan.FromSeconds(fraction));
        Apply();
        _clock.Advance(TimeSpan.FromSeconds(secondsLater));

        Assert.Equal(shown, Apply());
    }

    [Fact]
    public void A_time_stored_in_whole_seconds_by_an_earlier_version_still_paces()
    {
        _preferences.SetString(InterstitialThrottle.PreferenceKey, Text(_clock.Now));
        _clock.Advance(TimeSpan.FromSeconds(119.9));
        Assert.False(Apply());
        // 119.9 + 0.2 = 120.1 s, just over the limit.
        _clock.Advance(TimeSpan.FromSeconds(0.2));

        Assert.True(Apply());
        Assert.Equal(1, _shows);
    }

    [Fact]
    public void The_clock_restarts_at_every_request()
    {
        Apply();
        _clock.Advance(TimeSpan.FromSeconds(121));
        Apply();
        _clock.Advance(TimeSpan.FromSeconds(90));

        // 211 s after the first request but only 90 s after the granted one, which is the one that
        // counts.
        Assert.False(Apply());
        Assert.Equal(1, _shows);
    }

    [Fact]
    public void A_stored_text_that_is_not_a_time_is_left_alone()
    {
        _preferences.SetString(InterstitialThrottle.PreferenceKey, "not a time");
        _clock.Advance(TimeSpan.FromDays(1));

        // Even a day later, unreadable text neither shows an ad nor gets replaced by the current
        // time.
        Assert.False(Apply());
        Assert.Equal(0, _shows);
        Assert.Equal("not a time", Stored);
    }
}

using System.Globalization;
using FlockGarden.Game.Ads;
using FlockGarden.Game.Languages;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// A line under the caption of a button that needs a rewarded ad: while none is ready, how long
/// until the next is asked for, or that none has come yet, so a dimmed button says why. The caption
/// sits a little higher while the line shows.
/// </summary>
public class AdWaitLabel : Component
{
    public const string NoAdYetText = "No ad yet";

    public UIText label = null!;
    public UIText caption = null!;
    /// <summary>How far the caption rises over its own place while the line shows, in reference pixels.</summary>
    public float captionRise = 13f;

    private int _shownSeconds = int.MinValue;
    private Language? _shownLanguage;
    private float _captionY = float.NaN;

    protected override void Update()
    {
        var ads = Scene.AdsScript;
        int seconds = ads.IsRewardedAdsAvailable ? -1 : (int)MathF.Ceiling(ads.RewardedWait);
        // A new text only when the whole seconds change: one string a second, not one a frame.
        var words = Scene.Words;
        if (seconds == _shownSeconds && words.Language == _shownLanguage) return;
        _shownSeconds = seconds;
        _shownLanguage = words.Language;
        label.text = seconds < 0 ? "" : seconds == 0 ? words.Text(NoAdYetText) : words.Format("in {0}", Wait(words, seconds));
        if (float.IsNaN(_captionY)) _captionY = caption.Transform.LocalPosition.Y;
        var at = caption.Transform.LocalPosition;
        caption.Transform.LocalPosition = at with { Y = seconds < 0 ? _captionY : _captionY + captionRise };
    }

    /// <summary>
    /// A wait as the player reads it: on a clock under an hour (14:05), in hours and minutes from an
    /// hour on ("65 h 11 min"), since a gift can be days away and a clock of 65:11:03 reads as a time of day.
    /// </summary>
    public static string Wait(Words words, int seconds)
    {
        var wait = TimeSpan.FromSeconds(seconds);
        return wait.TotalHours >= 1
            ? TimeWording.HoursAndMinutes(words, wait)
            : string.Create(CultureInfo.InvariantCulture, $"{wait.Minutes}:{wait.Seconds:00}");
    }
}

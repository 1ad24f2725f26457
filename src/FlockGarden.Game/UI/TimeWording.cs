using FlockGarden.Game.Languages;

namespace FlockGarden.Game.UI;

/// <summary>Spans of time as the player reads them, in the scene's language's own units.</summary>
public static class TimeWording
{
    public static string MinutesAndSeconds(Words words, int seconds) => seconds % 60 == 0
        ? words.Format("{0} min", seconds / 60)
        : words.Format("{0} min {1} s", seconds / 60, seconds % 60);

    public static string HoursAndMinutes(Words words, TimeSpan span)
    {
        int hours = (int)span.TotalHours;
        return hours > 0 ? words.Format("{0} h {1} min", hours, span.Minutes) : words.Format("{0} min", span.Minutes);
    }
}

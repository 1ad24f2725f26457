using System.Globalization;

namespace FlockGarden.Game.UI;

/// <summary>How an amount of likes reads: "1 like", "2 likes", "12,500 likes".</summary>
public static class LikesWording
{
    public static string Count(int likes) =>
        string.Create(CultureInfo.InvariantCulture, $"{likes:N0} {(likes == 1 ? "like" : "likes")}");
}

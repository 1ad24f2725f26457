using System.Globalization;

namespace FlockGarden.Game.UI;

/// <summary>How an amount of likes reads: "1 like", "2 likes".</summary>
public static class LikesWording
{
    public static string Count(int likes) =>
        string.Create(CultureInfo.InvariantCulture, $"{likes} {(likes == 1 ? "like" : "likes")}");
}

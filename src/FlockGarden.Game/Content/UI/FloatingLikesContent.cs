using System.Numerics;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;

namespace FlockGarden.Game.Content.UI;

/// <summary>The "+N" labels of the likes awards, over the garden and under the HUD's popups.</summary>
internal static class FloatingLikesContent
{
    public const int SortOrder = 5;
    /// <summary>A full flock's awards spread over ten seconds; a few more than ever float at once.</summary>
    private const int PoolSize = 12;

    public static FloatingLikes Build(Scene scene)
    {
        var root = new GameObject("FloatingLikesCanvas");
        root.AddComponent<Canvas>().sortOrder = SortOrder;
        var labels = new UIText[PoolSize];
        for (int i = 0; i < PoolSize; i++)
        {
            labels[i] = Label(root, "Likes" + i, "", 30f, LikesHeart.Red, Vector2.Zero, Vector2.Zero, new Vector2(120f, 40f), bold: true,
                pivot: new Vector2(0.5f, 0.5f));
        }
        var floating = root.AddComponent<FloatingLikes>();
        floating.labels = labels;
        scene.Add(root);
        return floating;
    }
}

using System.Numerics;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;
using static FlockGarden.Game.Content.UI.UIBuild;
using static FlockGarden.Game.Content.UI.UIStyle;

namespace FlockGarden.Game.Content.UI;

/// <summary>The notice strip at the top middle of the screen, above every popup.</summary>
internal static class ToastContent
{
    public const int SortOrder = 200;
    private static readonly Color Night = Color.FromHex(0x2B2420).WithAlpha(0.94f);

    public static ToastControllerScript Build(Scene scene)
    {
        var root = new GameObject("Toast");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        canvas.fitSize = new Vector2(900f, 200f);
        var toast = root.AddComponent<ToastControllerScript>();
        var strip = Image(root, "Strip", Top, new Vector2(0f, -24f), new Vector2(860f, 64f), Night, cornerRadius: 20f);
        // Only a notice: presses go through to what is under it.
        strip.raycastTarget = false;
        toast.messageTxt = Label(strip.GameObject, "Message", "", 24f, Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 56f));
        strip.GameObject.SetActive(false);
        scene.Add(root);
        return toast;
    }
}

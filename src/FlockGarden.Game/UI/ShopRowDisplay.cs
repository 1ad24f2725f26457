using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// Gives a shop row a picture of its own: the row's camera draws the row's model into a texture that
/// only this row uses while it lives, so copied rows never share one picture.
/// </summary>
public class ShopRowDisplay : Component
{
    public Camera? displayCamera;
    public UIImage? picture;
    /// <summary>Pixels per side; about twice the shown size, since render textures have no anti-aliasing.</summary>
    public int textureSize = 256;
    public ShopRowPictures pictures = new();

    protected override void Awake()
    {
        var target = pictures.Take(textureSize);
        displayCamera!.targetTexture = target;
        picture!.sprite = new Sprite(target, "shop row picture");
    }

    protected override void OnDestroy()
    {
        if (displayCamera?.targetTexture is { } target) pictures.Return(target);
    }
}

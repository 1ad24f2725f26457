using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>
/// Render textures of shop rows that are gone, kept for the next rows: every opening of the shop
/// builds its rows anew, and fresh textures each time would pile up on the graphics card. Shared
/// by the row template and all its copies (an asset, so copying keeps the one pool).
/// </summary>
public sealed class ShopRowPictures : IAsset
{
    private readonly Stack<RenderTexture> _free = new();

    public RenderTexture Take(int size) =>
        _free.TryPop(out var target) && target.Width == size ? target : new RenderTexture(size, size);

    public void Return(RenderTexture target) => _free.Push(target);
}

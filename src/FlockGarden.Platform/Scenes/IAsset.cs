namespace FlockGarden.Platform.Scenes;

/// <summary>
/// Marks shared resources (meshes, materials, sprites, clips): copying an object keeps a reference
/// to an asset instead of duplicating it.
/// </summary>
public interface IAsset;

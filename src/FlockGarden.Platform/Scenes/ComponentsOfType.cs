namespace FlockGarden.Platform.Scenes;

/// <summary>
/// The scene's components of one type, in scene order, kept as components join and leave, so code
/// that looks for them every frame need not walk every component of the scene.
/// </summary>
internal abstract class ComponentsOfType
{
    public abstract void Offer(Component component);

    public abstract void RemoveDestroyed();
}

internal sealed class ComponentsOfType<T> : ComponentsOfType where T : class
{
    private static readonly Predicate<T> Destroyed = static item => ((Component)(object)item).GameObject.IsDestroyed;

    public List<T> Items { get; } = new();

    public override void Offer(Component component)
    {
        if (component is T item) Items.Add(item);
    }

    public override void RemoveDestroyed() => Items.RemoveAll(Destroyed);
}

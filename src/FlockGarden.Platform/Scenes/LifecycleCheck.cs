using System.Diagnostics;

namespace FlockGarden.Platform.Scenes;

/// <summary>
/// The promises the scene makes every component, checked in debug builds where the scene keeps
/// them: a component starts once, gets its <c>OnDestroy</c> once, and never ticks after it.
/// Components rely on these (a Start that subscribes, an OnDestroy that unsubscribes), so a
/// change to the frame that broke one fails every test that meets it instead of leaking quietly.
/// </summary>
internal static class LifecycleCheck
{
    [Conditional("DEBUG")]
    public static void NotStarted(Component component)
    {
        if (component.Started) throw new InvalidOperationException(component.GetType().Name + " would start a second time");
    }

    [Conditional("DEBUG")]
    public static void NotDestroyed(Component component)
    {
        if (component.DestroyCalled) throw new InvalidOperationException(component.GetType().Name + " was reached after its OnDestroy");
    }
}

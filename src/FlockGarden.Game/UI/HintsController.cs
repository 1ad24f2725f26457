using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>The first-run hints, each shown until the player has done what it shows, and remembered.</summary>
public class HintsController : Component
{
    private static HintsController? _instance;
    public static HintsController Instance => _instance!;

    protected override void Awake() => SceneSingleton.Register(ref _instance, this);

    public void ResetHints() { }
}

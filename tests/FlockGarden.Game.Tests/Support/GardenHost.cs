using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.Support;

/// <summary>
/// The real garden scene on the headless host: fixed seed, manual clock, fake services. The first
/// frame (the restore) has run when the constructor returns.
/// </summary>
public sealed class GardenHost
{
    public const int DefaultSeed = 1;

    public GardenHost(int seed = DefaultSeed, bool newGame = false) : this(new HeadlessHost(seed), newGame) { }

    /// <summary>The garden on a host made by the test (other services, say).</summary>
    public GardenHost(HeadlessHost host, bool newGame)
    {
        Host = host;
        Parts = GardenScene.Build(host.Scene, newGame);
        host.Frames(1);
    }

    /// <summary>
    /// A first garden whose quick first eggs are over (its book already holds the quick start's
    /// level), so the egg countdown is the authored one from the first frame.
    /// </summary>
    public static GardenHost PastTheQuickStart(int seed = DefaultSeed)
    {
        var host = new HeadlessHost(seed);
        host.Services.SaveStore.Save(Discoveries.DiscoveriesKey, new DiscoveryState { birds = [0, 1, GardenTuning.QuickStartLevel] }, Discoveries.DiscoveriesKey);
        return new GardenHost(host, newGame: false);
    }

    public HeadlessHost Host { get; }
    public GardenParts Parts { get; }
    public Scene Scene => Host.Scene;
    public TestServices Services => Host.Services;
    public SimulatedPointer Finger => Host.Finger;

    /// <summary>The game started again on the same save store, preferences and clock.</summary>
    public GardenHost Restart(bool newGame = false, int seed = DefaultSeed) => new(Host.Restart(seed), newGame);

    public void Step(float seconds) => Host.Step(seconds);
    public void Frames(int count) => Host.Frames(count);
    public float RunUntil(string what, Func<bool> condition, float maxSeconds) => Host.RunUntil(what, condition, maxSeconds);

    /// <summary>The birds living in the garden (not the pet popup's display copy).</summary>
    public List<BirdControllerScript> Birds
    {
        get
        {
            var birds = new List<BirdControllerScript>();
            foreach (var component in Scene.Components)
            {
                if (component is BirdControllerScript bird && bird.IsAlive && bird.Enabled) birds.Add(bird);
            }
            return birds;
        }
    }

    public Vector2 ScreenPointOf(Vector3 world) => Scene.MainCamera!.WorldToScreenPoint(world);

    public void Tap(BirdControllerScript bird) => Finger.Tap(ScreenPointOf(bird.Transform.Position));

    public void DragBird(BirdControllerScript bird, Vector3 toWorld, int steps = 10) =>
        Finger.Drag(ScreenPointOf(bird.Transform.Position), ScreenPointOf(toWorld), steps);

    /// <summary>A finger tap (press and release, a frame each) on the middle of a button.</summary>
    public void Tap(UIButton button) =>
        Finger.Tap(UILayout.ScreenRect(button.GetComponent<UIRect>() ?? throw new ArgumentException($"button '{button.GameObject.Name}' has no rectangle to tap")).Center);
}

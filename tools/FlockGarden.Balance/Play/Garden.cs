using System.Numerics;
using FlockGarden.Balance.Runs;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Game.Records;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Balance.Play;

/// <summary>
/// One start of the real garden on the headless host, and the player's hands on it: drags from a
/// bird to where it should go, taps on buttons and key presses, each running the frames it takes.
/// </summary>
public sealed class Garden
{
    /// <summary>Finger moves of a drag; each is a frame.</summary>
    private const int DragSteps = 6;
    /// <summary>Finger moves round a twin, and how far from its middle, while the badge shows another bird.</summary>
    private const int RoundSteps = 12;
    private const float RoundPixels = 14f;

    private readonly List<BirdControllerScript> _birds = new();

    private readonly TuningTrial _trial;

    private Garden(HeadlessHost host, bool newGame, TuningTrial trial)
    {
        Host = host;
        _trial = trial;
        Parts = GardenScene.Build(host.Scene, newGame);
        trial.Apply(Parts);
        host.Frames(1);
    }

    /// <summary>A new garden on a fresh host: the seed, the frame length, a clock that runs with the frames.</summary>
    public static Garden New(int seed, float frameSeconds, TimeSpan adLoadDelay, TuningTrial trial)
    {
        var host = new HeadlessHost(seed, frameSeconds: frameSeconds, clockFollowsFrames: true);
        return Start(host, adLoadDelay, newGame: true, trial);
    }

    /// <summary>The game started again on the same save store, preferences and clock, after it was quit.</summary>
    public Garden Reopen(int seed, TimeSpan adLoadDelay)
    {
        Host.Dispose();
        return Start(Host.Restart(seed), adLoadDelay, newGame: false, _trial);
    }

    private static Garden Start(HeadlessHost host, TimeSpan adLoadDelay, bool newGame, TuningTrial trial)
    {
        host.Services.Ads.CompleteLoadsAfter(adLoadDelay, host.Services.Clock);
        return new Garden(host, newGame, trial);
    }

    public HeadlessHost Host { get; }
    public GardenParts Parts { get; }
    public Scene Scene => Host.Scene;
    public GameState State => Parts.saveManager.gameState;
    public long Balance => State.userState.balance;

    /// <summary>The game quits as the player closes it, which saves.</summary>
    public void Quit() => Scene.NotifyQuit();

    /// <summary>The birds in the garden now; the list is reused.</summary>
    public List<BirdControllerScript> Birds()
    {
        GardenBirds.Find(Scene, _birds);
        return _birds;
    }

    /// <summary>Picks <paramref name="held"/> up and carries it onto <paramref name="target"/>, following it as it walks.</summary>
    public void Drag(BirdControllerScript held, Transform target)
    {
        var finger = Host.Finger;
        var from = ScreenPointOf(AimOf(held.Transform));
        finger.Press(from);
        for (int i = 1; i <= DragSteps; i++)
        {
            if (!target.GameObject.IsAlive) break;
            finger.MoveTo(Vector2.Lerp(from, ScreenPointOf(AimOf(target)), i / (float)DragSteps));
        }
        if (target.GameObject.GetComponent<BirdControllerScript>() is { } twin) RoundUntilTouching(held, twin);
        finger.Release();
    }

    /// <summary>
    /// In a crowd the bird touched last may be another: as a player watching the badge, the finger
    /// rounds the twin until it is the one. A touch shows a frame after the move, once the physics
    /// has stepped, so each move is watched for a frame before the next.
    /// </summary>
    private void RoundUntilTouching(BirdControllerScript held, BirdControllerScript twin)
    {
        Host.Frames(1);
        for (int i = 0; i < RoundSteps && held.IsHeld && twin.IsAlive && held.TouchedBird != twin; i++)
        {
            float angle = MathF.Tau * i / RoundSteps;
            Host.Finger.MoveTo(ScreenPointOf(AimOf(twin.Transform)) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RoundPixels);
            Host.Frames(1);
        }
    }

    /// <summary>Where a player aims at a bird: the middle of its body, which in a crowd shows more than its feet.</summary>
    private static Vector3 AimOf(Transform target) =>
        target.GameObject.GetComponent<CapsuleCollider>() is { } body ? target.Position + body.center : target.Position;

    /// <summary>A tap on a bird, where it stands now.</summary>
    public void TapOn(BirdControllerScript bird) => Host.Finger.Tap(ScreenPointOf(bird.Transform.Position));

    /// <summary>A tap on the middle of a button.</summary>
    public void Tap(UIButton button) => Host.Finger.Tap(UILayout.ScreenRect(RectOf(button)).Center);

    /// <summary>Drags the list up or down until <paramref name="button"/> sits in the middle of its viewport, as far as the list goes.</summary>
    public void ScrollTo(UIScrollView list, UIButton button)
    {
        var viewport = UILayout.ScreenRect(list);
        float off = UILayout.ScreenRect(RectOf(button)).Center.Y - viewport.Center.Y;
        if (MathF.Abs(off) < viewport.Height / 4f) return;
        Host.Finger.Drag(viewport.Center, viewport.Center - new Vector2(0f, off), DragSteps);
    }

    public void Press(Key key) => Host.PressKey(key);

    private static UIRect RectOf(UIButton button) =>
        button.GetComponent<UIRect>() ?? throw new ArgumentException($"button '{button.GameObject.Name}' has no rectangle to tap");

    private Vector2 ScreenPointOf(Vector3 world) => Scene.MainCamera!.WorldToScreenPoint(world);
}

using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Garden;
using FlockGarden.Game.Settings;
using FlockGarden.Game.State;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>The first-run hints, in the order they are offered.</summary>
public enum Hint { Merge, Hatch, Feed, Shop }

/// <summary>
/// The first-run hints: an animated hand that shows dragging a chick onto its twin until the
/// player has merged once, then points at Hatch when an egg is ready, from a hungry bird to the
/// bowl the first time one turns sick, and at the Shop the first time something is affordable.
/// The first hint not yet done whose moment has come shows (the later ones wait for the egg's); it
/// steps aside while the player's finger is down or a popup is open, and once done it is
/// remembered in the preferences.
/// </summary>
public class HintsController : Component
{
    /// <summary>One drag demonstration: press, glide, hold at the end, fade.</summary>
    public const float DemoSeconds = 2.6f;
    private const string KeyPrefix = "hints.";
    private const string DoneText = "done";
    private const float BobPixels = 12f;
    /// <summary>A held bird whose centre passes this close to a bowl's (in ground distance) touches it.</summary>
    public const float BowlReach = 0.42f;

    public UIImage hand = null!;
    public UIText caption = null!;
    public UIButton spawnButton = null!;
    public UIButton shopButton = null!;
    /// <summary>The shop popup: an open shop marks its hint done, and its offers say whether the player can afford something.</summary>
    public ShopPopupControllerScript? shopPopup;

    private static readonly Hint[] Order = [Hint.Merge, Hint.Hatch, Hint.Feed, Hint.Shop];
    private static readonly string[] Captions =
    [
        "Drag a chick onto its twin: two of one level make one of the next",
        "Your egg is ready: tap Hatch",
        "A bird is hungry: drag it to the food bowl",
        "You have likes to spend: take a look in the Shop",
    ];

    private readonly bool[] _done = new bool[Order.Length];
    private readonly List<BirdControllerScript> _birds = new();
    private Action<BirdControllerScript> _merged = null!;
    private float _shownFor;
    private Hint? _showing;
    private bool _eggWasReady;
    private bool _hasPair;
    private BirdControllerScript _pairFirst = null!;
    private BirdControllerScript _pairSecond = null!;
    private BirdControllerScript? _hungryBird;

    public static HintsController Instance => SceneSingleton.Of<HintsController>();

    /// <summary>The hint on screen now, if any.</summary>
    public Hint? Showing => _showing;

    /// <summary>The birds the merge hint shows dragging one onto the other, while it shows.</summary>
    public (BirdControllerScript From, BirdControllerScript To)? ShownPair { get; private set; }

    public bool IsDone(Hint hint) => _done[(int)hint];

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        _merged = _ => MarkDone(Hint.Merge);
        var preferences = Scene.Services.Preferences;
        foreach (var hint in Order) _done[(int)hint] = preferences.GetString(KeyPrefix + hint) == DoneText;
        Show(null);
    }

    protected override void Start() => BirdFactory.Instance.Merged += _merged;

    protected override void OnDestroy()
    {
        if (SceneSingleton.Of<BirdFactory>(Scene) is { } birds) birds.Merged -= _merged;
    }

    /// <summary>Every hint shows again, from the first, as on a first run.</summary>
    public void ResetHints()
    {
        foreach (var hint in Order)
        {
            _done[(int)hint] = false;
            Scene.Services.Preferences.SetString(KeyPrefix + hint, "");
        }
        // Nothing was watched while every hint was done.
        _eggWasReady = LevelController.Instance.IsEggReady;
    }

    protected override void Update()
    {
        // A player who has seen every hint costs the frame nothing.
        if (_showing == null && Array.TrueForAll(_done, done => done)) return;
        GardenBirds.Find(Scene, _birds);
        // Searched once a frame: the search weighs every pair of birds against every bowl.
        _hasPair = !_done[(int)Hint.Merge] && FindPair(out _pairFirst, out _pairSecond);
        NoteWhatThePlayerDid();
        var hint = PopupPanel.Topmost != null || Scene.Input.TouchCount > 0 ? null : Due();
        if (hint != _showing) Show(hint);
        if (hint == null) return;
        _shownFor += Scene.Time.DeltaTime;
        Animate(hint.Value);
    }

    /// <summary>
    /// The first hint not yet done whose moment has come. The egg's moment always comes within one
    /// countdown, so the hints after it wait for it: a new player learns to merge, then to hatch.
    /// </summary>
    private Hint? Due()
    {
        foreach (var hint in Order)
        {
            if (_done[(int)hint]) continue;
            if (IsDue(hint)) return hint;
            if (hint == Hint.Hatch) return null;
        }
        return null;
    }

    private bool IsDue(Hint hint) => hint switch
    {
        Hint.Merge => _hasPair,
        Hint.Hatch => LevelController.Instance.IsEggReady,
        Hint.Feed => _hungryBird != null,
        _ => CanAffordSomething(),
    };

    /// <summary>Hints are done by doing what they show: hatching, feeding the hungry bird, opening the shop (merges arrive as an event).</summary>
    private void NoteWhatThePlayerDid()
    {
        bool eggReady = LevelController.Instance.IsEggReady;
        if (_eggWasReady && !eggReady) MarkDone(Hint.Hatch);
        _eggWasReady = eggReady;

        if (_hungryBird != null && (!_hungryBird.IsAlive || _hungryBird.birdConfig.foodItems > 0))
        {
            _hungryBird = null;
            MarkDone(Hint.Feed);
        }
        if (_hungryBird == null && !_done[(int)Hint.Feed])
        {
            foreach (var bird in _birds)
            {
                if (bird.birdConfig.foodItems == 0) _hungryBird = bird;
            }
        }

        if (shopPopup is { } shop && shop.GameObject.ActiveSelf) MarkDone(Hint.Shop);
    }

    private void MarkDone(Hint hint)
    {
        if (_done[(int)hint]) return;
        _done[(int)hint] = true;
        Scene.Services.Preferences.SetString(KeyPrefix + hint, DoneText);
    }

    private void Show(Hint? hint)
    {
        _showing = hint;
        ShownPair = null;
        _shownFor = 0f;
        hand.GameObject.SetActive(hint != null);
        caption.Transform.Parent!.GameObject.SetActive(hint != null);
        if (hint != null) caption.text = Captions[(int)hint.Value];
    }

    private void Animate(Hint hint)
    {
        switch (hint)
        {
            case Hint.Merge when _hasPair:
                ShownPair = (_pairFirst, _pairSecond);
                Demonstrate(ScreenPoint(_pairFirst.Transform.Position), ScreenPoint(_pairSecond.Transform.Position));
                break;
            case Hint.Feed when _hungryBird != null:
                var bird = ScreenPoint(_hungryBird.Transform.Position);
                Demonstrate(bird, FirstBowl() is { } bowl ? ScreenPoint(bowl.Transform.Position) : bird);
                break;
            case Hint.Hatch:
                PointAt(spawnButton);
                break;
            case Hint.Shop:
                PointAt(shopButton);
                break;
        }
    }

    /// <summary>The hand presses at <paramref name="from"/>, glides to <paramref name="to"/>, rests and fades, over and over.</summary>
    private void Demonstrate(Vector2 from, Vector2 to)
    {
        float t = _shownFor % DemoSeconds;
        float glide = Math.Clamp((t - 0.4f) / 1.3f, 0f, 1f);
        glide = glide * glide * (3f - 2f * glide);
        float fade = t < 2.1f ? 1f : 1f - (t - 2.1f) / (DemoSeconds - 2.1f);
        float press = t < 0.4f ? 1f - 0.15f * t / 0.4f : 0.85f;
        PlaceHand(Vector2.Lerp(from, to, glide), press, fade);
    }

    /// <summary>The hand points up at the button from just below it, bobbing unless the player asked for less motion.</summary>
    private void PointAt(UIButton button)
    {
        var rect = UILayout.ScreenRect(button.GetComponent<UIRect>()!);
        float bob = SettingsController.Instance.Settings.ReducedMotion ? 0f : BobPixels * MathF.Sin(_shownFor * 5f) * UILayout.PixelScale(hand).Y;
        PlaceHand(new Vector2(rect.Center.X, rect.Y + rect.Height * 0.6f + bob), 1f, 1f);
    }

    /// <summary>Puts the fingertip (the hand's pivot) on a screen point.</summary>
    private void PlaceHand(Vector2 screen, float scale, float alpha)
    {
        UILayout.MovePivotTo(hand, screen);
        hand.Transform.LocalScale = new Vector3(scale, scale, 1f);
        hand.color = hand.color.WithAlpha(alpha);
    }

    private Vector2 ScreenPoint(Vector3 world) => Scene.MainCamera!.WorldToScreenPoint(world);

    /// <summary>
    /// Two available birds of one level, the lowest level first, whose drag from one to the other
    /// passes no bowl: a bowl takes the bird it touches, so a hint that led past one would lose it.
    /// </summary>
    private bool FindPair(out BirdControllerScript first, out BirdControllerScript second)
    {
        first = second = null!;
        int best = int.MaxValue;
        for (int i = 0; i < _birds.Count; i++)
        {
            for (int j = i + 1; j < _birds.Count; j++)
            {
                int level = _birds[i].birdConfig.birdId;
                if (level != _birds[j].birdConfig.birdId || level >= best || !_birds[i].IsAvailable || !_birds[j].IsAvailable) continue;
                if (PassesABowl(_birds[i].Transform.Position, _birds[j].Transform.Position)) continue;
                (first, second, best) = (_birds[i], _birds[j], level);
            }
        }
        return best != int.MaxValue;
    }

    private bool PassesABowl(Vector3 from, Vector3 to)
    {
        var bowls = Scene.ComponentsOf<FoodItemControllerScript>();
        for (int i = 0; i < bowls.Count; i++)
        {
            if (bowls[i].IsActiveAndEnabled && GroundPath.DistanceToSegment(bowls[i].Transform.Position, from, to) < BowlReach) return true;
        }
        return false;
    }

    private FoodItemControllerScript? FirstBowl()
    {
        var bowls = Scene.ComponentsOf<FoodItemControllerScript>();
        for (int i = 0; i < bowls.Count; i++)
        {
            if (bowls[i].IsActiveAndEnabled) return bowls[i];
        }
        return null;
    }

    private bool CanAffordSomething()
    {
        long balance = SaveManager.Instance.gameState.userState.balance;
        if (shopPopup == null) return false;
        foreach (var offer in shopPopup.itemsConfig)
        {
            if (balance >= offer.price) return true;
        }
        return false;
    }
}

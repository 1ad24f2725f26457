using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.CameraControl;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Garden;
using FlockGarden.Game.Languages;
using FlockGarden.Game.Settings;
using FlockGarden.Game.State;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>The first-run hints, in the order they are offered.</summary>
public enum Hint { Merge, Hatch, Feed, Shop }

/// <summary>
/// The first-run hints: an animated hand that shows dragging a chick onto its twin (round any bowl
/// on the way) for as long as two of one level are there and the player has not merged yet, then
/// points at Hatch when an egg is ready; the first time a bird turns sick it shows the drag from it
/// to a bowl with food left (the view glides to the bowl when it is out of sight), or with every
/// bowl empty, the way to the shop's bowl; and at the Shop the first time something is affordable.
/// The first hint not yet done whose moment has come shows (the later ones wait for the egg's); it
/// steps aside while the player's finger is down or a popup is open (but for the shop it leads
/// into), and once done it is remembered in the preferences.
/// </summary>
public class HintsController : Component
{
    /// <summary>One drag demonstration: press, glide, hold at the end, fade.</summary>
    public const float DemoSeconds = 2.6f;
    private const string KeyPrefix = "hints.";
    private const string DoneValue = "done";
    private const float BobPixels = 12f;
    /// <summary>A held bird whose centre passes this close to a bowl's or toy's (in ground distance) touches it.</summary>
    public const float BowlReach = 0.42f;
    /// <summary>How near a held bird's centre comes to a toy's or bowl's footprint when it touches it.</summary>
    private const float ReachBeyondFootprint = 0.25f;
    /// <summary>Points along a way weighed against each footprint.</summary>
    private const int WaySamples = 16;
    /// <summary>How far beyond a bowl's reach the hand's way round it passes.</summary>
    private const float DetourMargin = 0.12f;
    /// <summary>Share of the screen at each edge (under the HUD) where a bowl does not count as in sight.</summary>
    private const float ScreenMargin = 0.12f;
    private static readonly float[] DetourWidths = [1f, 1.5f, 2.2f];
    public static readonly string FeedFromShopCaption = English.Text("A bird is hungry and the bowls are empty: buy a food bowl in the Shop");

    public UIImage hand = null!;
    public UIText caption = null!;
    public UIButton spawnButton = null!;
    public UIButton shopButton = null!;
    /// <summary>The shop popup: an open shop marks its hint done, and its offers say whether the player can afford something.</summary>
    public ShopPopupControllerScript? shopPopup;

    private static readonly Hint[] Order = [Hint.Merge, Hint.Hatch, Hint.Feed, Hint.Shop];
    private static readonly string[] Captions =
    [
        English.Text("Drag a chick onto its twin: two of one level make one of the next"),
        English.Text("Your egg is ready: tap Hatch"),
        English.Text("A bird is hungry: drag it to the food bowl"),
        English.Text("You have likes to spend: take a look in the Shop"),
    ];

    private readonly bool[] _done = new bool[Order.Length];
    private readonly List<BirdControllerScript> _birds = new();
    private Action<BirdControllerScript> _merged = null!;
    private Action _retext = null!;
    private float _shownFor;
    private Hint? _showing;
    private bool _eggWasReady;
    private bool _hasPair;
    private bool _pairShown;
    private BirdControllerScript _pairFirst = null!;
    private BirdControllerScript _pairSecond = null!;
    private Vector3? _pairDetour;
    private BirdControllerScript? _hungryBird;
    private FoodItemControllerScript? _feedBowl;
    private BirdControllerScript? _viewMovedFor;
    private CameraDragMove? _view;
    private Canvas _canvas = null!;
    private int _sortOrder;


    /// <summary>The hint on screen now, if any.</summary>
    public Hint? Showing => _showing;

    /// <summary>The birds the merge hint shows dragging one onto the other, while it shows.</summary>
    public (BirdControllerScript From, BirdControllerScript To)? ShownPair { get; private set; }

    /// <summary>The ground point the hand's drag passes on its way round a bowl, if it goes round one.</summary>
    public Vector3? ShownDetour => ShownPair != null ? _pairDetour : null;

    /// <summary>The bowl the hunger hint leads to while it shows one; null when it leads to the shop.</summary>
    public FoodItemControllerScript? ShownBowl => _showing == Hint.Feed ? _feedBowl : null;

    public bool IsDone(Hint hint) => _done[(int)hint];

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        _merged = _ => MarkDone(Hint.Merge);
        _canvas = hand.GameObject.GetComponentInParent<Canvas>()!;
        _sortOrder = _canvas.sortOrder;
        var preferences = Scene.Services.Preferences;
        foreach (var hint in Order) _done[(int)hint] = preferences.GetString(KeyPrefix + hint) == DoneValue;
        Show(null);
        _retext = () => ShowCaption(_showing);
        Scene.Words.Changed += _retext;
    }

    protected override void Start()
    {
        Scene.BirdFactory.Merged += _merged;
        _view = SceneListeners.First<CameraDragMove>(Scene);
    }

    protected override void OnDestroy()
    {
        Scene.Words.Changed -= _retext;
        if (Scene.BirdFactory is { } birds) birds.Merged -= _merged;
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
        _eggWasReady = Scene.LevelController.IsEggReady;
    }

    protected override void Update()
    {
        // A player who has seen every hint costs the frame nothing.
        if (_showing == null && Array.TrueForAll(_done, done => done)) return;
        GardenBirds.Find(Scene, _birds);
        // Searched once a frame: the search weighs every pair of birds against every bowl.
        _hasPair = !_done[(int)Hint.Merge] && HasPair();
        _pairShown = _hasPair && FindPair(out _pairFirst, out _pairSecond, out _pairDetour);
        NoteWhatThePlayerDid();
        var hint = Scene.Pointer.TouchCount > 0 ? null : PopupPanel.TopmostIn(Scene) == null ? Due() : InShopForBowl() ? Hint.Feed : null;
        if (hint != _showing) Show(hint);
        PlaceOver(hint != null && InShopForBowl());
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
        Hint.Hatch => Scene.LevelController.IsEggReady,
        Hint.Feed => _hungryBird != null,
        _ => CanAffordSomething(),
    };

    /// <summary>Hints are done by doing what they show: hatching, feeding the hungry bird, opening the shop (merges arrive as an event).</summary>
    private void NoteWhatThePlayerDid()
    {
        bool eggReady = Scene.LevelController.IsEggReady;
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
        _feedBowl = _hungryBird != null ? BowlWithFoodNearest(_hungryBird.Transform.Position) : null;

        if (shopPopup is { } shop && shop.GameObject.ActiveSelf) MarkDone(Hint.Shop);
    }

    private void MarkDone(Hint hint)
    {
        if (_done[(int)hint]) return;
        _done[(int)hint] = true;
        Scene.Services.Preferences.SetString(KeyPrefix + hint, DoneValue);
    }

    private void Show(Hint? hint)
    {
        _showing = hint;
        ShownPair = null;
        _shownFor = 0f;
        hand.GameObject.SetActive(hint != null);
        caption.Transform.Parent!.GameObject.SetActive(hint != null);
        ShowCaption(hint);
    }

    private void ShowCaption(Hint? hint)
    {
        if (hint != null) caption.text = Scene.Words.Text(Captions[(int)hint.Value]);
    }

    private void Animate(Hint hint)
    {
        switch (hint)
        {
            case Hint.Merge:
                // Two of one level that a toy carries just now: the words stay, the hand waits for them.
                ShownPair = _pairShown ? (_pairFirst, _pairSecond) : null;
                ShowHand(_pairShown);
                if (_pairShown)
                {
                    var from = ScreenPoint(_pairFirst.Transform.Position);
                    Demonstrate(from, _pairDetour is { } detour ? ScreenPoint(detour) : from, ScreenPoint(_pairSecond.Transform.Position));
                }
                break;
            case Hint.Feed when _hungryBird != null:
                Caption(_feedBowl != null ? Captions[(int)Hint.Feed] : FeedFromShopCaption);
                if (_feedBowl is { } bowl) LeadToBowl(_hungryBird, bowl);
                else if (InShopForBowl()) PointAtBowlOffer();
                else PointAt(shopButton);
                break;
            case Hint.Hatch:
                PointAt(spawnButton);
                break;
            case Hint.Shop:
                PointAt(shopButton);
                break;
        }
    }

    /// <summary>The drag from the hungry bird to the bowl; a bowl out of sight is brought into view once for this bird.</summary>
    private void LeadToBowl(BirdControllerScript bird, FoodItemControllerScript bowl)
    {
        var from = ScreenPoint(bird.Transform.Position);
        var to = ScreenPoint(bowl.Transform.Position);
        if (_viewMovedFor != bird && _view != null && !InSight(to))
        {
            _viewMovedFor = bird;
            // Both in view when they fit in it together, else the bowl on the bird's side of the view.
            var screen = Scene.Screen.AsVector;
            var gap = Vector2.Abs(to - from);
            bool together = gap.X < screen.X * (1f - 2f * ScreenMargin) && gap.Y < screen.Y * (1f - 2f * ScreenMargin);
            var bowlAt = bowl.Transform.Position;
            var towardBird = bird.Transform.Position - bowlAt;
            float shift = Scene.MainCamera!.orthographicSize * 0.6f;
            _view.Show(together ? bowlAt + towardBird * 0.5f : bowlAt + Vector3.Normalize(towardBird) * shift);
        }
        Demonstrate(from, from, to);
    }

    private bool InSight(Vector2 screen)
    {
        var size = Scene.Screen.AsVector;
        var margin = size * ScreenMargin;
        return screen.X >= margin.X && screen.Y >= margin.Y && screen.X <= size.X - margin.X && screen.Y <= size.Y - margin.Y;
    }

    /// <summary>
    /// The hand presses at <paramref name="from"/>, glides by <paramref name="via"/> to
    /// <paramref name="to"/>, rests and fades, over and over; <paramref name="via"/> at
    /// <paramref name="from"/> is the straight way.
    /// </summary>
    private void Demonstrate(Vector2 from, Vector2 via, Vector2 to)
    {
        float t = _shownFor % DemoSeconds;
        float glide = Math.Clamp((t - 0.4f) / 1.3f, 0f, 1f);
        glide = glide * glide * (3f - 2f * glide);
        float fade = t < 2.1f ? 1f : 1f - (t - 2.1f) / (DemoSeconds - 2.1f);
        float press = t < 0.4f ? 1f - 0.15f * t / 0.4f : 0.85f;
        PlaceHand(AlongTheWay(from, via, to, glide), press, fade);
    }

    /// <summary>The point at <paramref name="share"/> of the way's length along from, via, to.</summary>
    private static Vector2 AlongTheWay(Vector2 from, Vector2 via, Vector2 to, float share)
    {
        float first = Vector2.Distance(from, via), second = Vector2.Distance(via, to);
        float at = share * (first + second);
        if (at <= first) return first > 0f ? Vector2.Lerp(from, via, at / first) : from;
        return second > 0f ? Vector2.Lerp(via, to, (at - first) / second) : to;
    }

    private void ShowHand(bool shown)
    {
        if (hand.GameObject.ActiveSelf != shown) hand.GameObject.SetActive(shown);
    }

    /// <summary>Shows <paramref name="english"/> in the player's language; the catalogue hands back one string per text, so an unchanged caption costs nothing.</summary>
    private void Caption(string english)
    {
        var text = Scene.Words.Text(english);
        if (!ReferenceEquals(caption.text, text)) caption.text = text;
    }

    /// <summary>The hunger hint with every bowl empty goes on in the open shop, pointing at the bowl's offer.</summary>
    private bool InShopForBowl() =>
        shopPopup is { } shop && PopupPanel.TopmostIn(Scene) == shop.GameObject && !_done[(int)Hint.Feed] && _hungryBird != null && _feedBowl == null
        && Due() == Hint.Feed;

    /// <summary>
    /// Over the shop the hand shows above its panel, and the words, which would cover its title, step
    /// aside; so do they while a note has the strip they share, and come back after it.
    /// </summary>
    private void PlaceOver(bool raised)
    {
        int order = raised && shopPopup?.GameObject.GetComponentInParent<Canvas>() is { } shop ? shop.sortOrder + 1 : _sortOrder;
        if (_canvas.sortOrder != order) _canvas.sortOrder = order;
        var strip = caption.Transform.Parent!.GameObject;
        bool stripShown = _showing != null && !raised && Scene.ToastControllerScript is not { IsOnStrip: true };
        if (strip.ActiveSelf != stripShown) strip.SetActive(stripShown);
    }

    /// <summary>The buy button of the shop's bowl offer, kept within the list's view.</summary>
    private void PointAtBowlOffer()
    {
        if (BowlOfferButton() is not { } button) return;
        var rect = UILayout.ScreenRect(button.GetComponent<UIRect>()!);
        if (shopPopup!.scrollRect is { } list)
        {
            var view = UILayout.ScreenRect(list);
            float y = Math.Clamp(rect.Y, view.Y, view.Bottom - rect.Height);
            rect = new PixelRect(rect.X, y, rect.Width, rect.Height);
        }
        PointAt(rect);
    }

    private UIButton? BowlOfferButton()
    {
        if (shopPopup?.itemsHolder is not { } rows) return null;
        var holder = rows.Transform;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            if (child.GameObject.IsAlive && child.GameObject.GetComponent<ShopItemControllerScript>() is { itemConfig.environmentItemPrefab: { } offered, buyButton: { } buy }
                && offered.GetComponent<FoodItemControllerScript>() != null) return buy;
        }
        return null;
    }

    /// <summary>The hand points up at the button from just below it, bobbing unless the player asked for less motion.</summary>
    private void PointAt(UIButton button) => PointAt(UILayout.ScreenRect(button.GetComponent<UIRect>()!));

    private void PointAt(PixelRect rect)
    {
        float bob = Scene.SettingsController.Settings.ReducedMotion ? 0f : BobPixels * MathF.Sin(_shownFor * 5f) * UILayout.PixelScale(hand).Y;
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

    /// <summary>Whether two birds of one level below the top are in the garden, whatever they are doing.</summary>
    private bool HasPair()
    {
        int top = Scene.BirdFactory.birds.Length - 1;
        for (int i = 0; i < _birds.Count; i++)
        {
            for (int j = i + 1; j < _birds.Count; j++)
            {
                if (_birds[i].birdConfig.birdId == _birds[j].birdConfig.birdId && _birds[i].birdConfig.birdId < top) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Two available birds of one level, the lowest level first, and a way from one to the other that
    /// passes no toy or bowl (straight if it can, else round the one in the way): either takes the
    /// bird it touches, so a hint that led past one would lose it.
    /// </summary>
    private bool FindPair(out BirdControllerScript first, out BirdControllerScript second, out Vector3? detour)
    {
        first = second = null!;
        detour = null;
        int best = int.MaxValue;
        bool bestStraight = false;
        int top = Scene.BirdFactory.birds.Length - 1;
        for (int i = 0; i < _birds.Count; i++)
        {
            for (int j = i + 1; j < _birds.Count; j++)
            {
                int level = _birds[i].birdConfig.birdId;
                if (level != _birds[j].birdConfig.birdId || level >= top || level > best || !_birds[i].IsAvailable || !_birds[j].IsAvailable) continue;
                if (level == best && bestStraight) continue;
                if (!TryWay(_birds[i].Transform.Position, _birds[j].Transform.Position, out var way)) continue;
                if (level == best && way != null) continue;
                (first, second, detour, best, bestStraight) = (_birds[i], _birds[j], way, level, way == null);
            }
        }
        return best != int.MaxValue;
    }

    /// <summary>A way that passes no toy or bowl: straight (<paramref name="detour"/> null), or by a point beside the first one in the way.</summary>
    private bool TryWay(Vector3 from, Vector3 to, out Vector3? detour)
    {
        detour = null;
        if (ItemInTheWay(from, to) is not { } item) return true;
        var b = FootprintMiddle(item);
        var side = new Vector2(to.Z - from.Z, from.X - to.X);
        if (side.LengthSquared() < 1e-8f) return false;
        var footprint = item.GetComponent<BoxCollider>() is { } box ? MathF.Max(box.size.X, box.size.Z) * 0.5f : BowlReach - ReachBeyondFootprint;
        side = Vector2.Normalize(side) * (footprint + ReachBeyondFootprint + DetourMargin);
        // Wider and wider, since a bird close to the bowl needs a wider turn to clear it.
        foreach (float width in DetourWidths)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var via = new Vector3(b.X + sign * width * side.X, 0f, Math.Min(b.Z + sign * width * side.Y, GroundDrag.FarthestZ));
                if (ItemInTheWay(from, via) == null && ItemInTheWay(via, to) == null)
                {
                    detour = via;
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The first toy or bowl the way passes within its reach (either takes the bird it touches); or
    /// nearer than either end stands to it, since a bird that stands that close untouched also
    /// passes it untouched.
    /// </summary>
    private EnvironmentItemControllerScript? ItemInTheWay(Vector3 from, Vector3 to)
    {
        var items = Scene.ComponentsOf<EnvironmentItemControllerScript>();
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].IsActiveAndEnabled) continue;
            var item = items[i];
            float reach = MathF.Min(ReachBeyondFootprint, MathF.Min(FootprintDistance(item, from), FootprintDistance(item, to)) - 0.01f);
            for (int step = 0; step <= WaySamples; step++)
            {
                if (FootprintDistance(item, Vector3.Lerp(from, to, step / (float)WaySamples)) < reach) return item;
            }
        }
        return null;
    }

    /// <summary>Ground distance from <paramref name="point"/> to what the item stands on: its box seen from above, or its middle.</summary>
    private static float FootprintDistance(EnvironmentItemControllerScript item, Vector3 point)
    {
        var t = item.Transform;
        if (item.GetComponent<BoxCollider>() is not { } box) return GroundPath.DistanceToSegment(t.Position, point, point) - (BowlReach - ReachBeyondFootprint);
        var local = Vector3.Transform(point - t.Position, Quaternion.Inverse(t.Rotation)) - box.center;
        var half = box.size * 0.5f;
        float dx = MathF.Max(0f, MathF.Abs(local.X) - half.X), dz = MathF.Max(0f, MathF.Abs(local.Z) - half.Z);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The middle of what the item stands on.</summary>
    private static Vector3 FootprintMiddle(EnvironmentItemControllerScript item) =>
        item.GetComponent<BoxCollider>() is { } box ? Vector3.Transform(box.center, item.Transform.LocalToWorldMatrix) : item.Transform.Position;

    /// <summary>The bowl with a serving left nearest to <paramref name="near"/>; an empty bowl feeds no one.</summary>
    private FoodItemControllerScript? BowlWithFoodNearest(Vector3 near)
    {
        FoodItemControllerScript? nearest = null;
        float best = float.PositiveInfinity;
        var bowls = Scene.ComponentsOf<FoodItemControllerScript>();
        for (int i = 0; i < bowls.Count; i++)
        {
            if (!bowls[i].IsActiveAndEnabled || bowls[i].CurrentFoodCount < 1) continue;
            float d = Vector3.DistanceSquared(bowls[i].Transform.Position, near);
            if (d < best) (nearest, best) = (bowls[i], d);
        }
        return nearest;
    }

    private bool CanAffordSomething()
    {
        long balance = Scene.SaveManager.gameState.userState.balance;
        if (shopPopup == null) return false;
        foreach (var offer in shopPopup.itemsConfig)
        {
            if (balance >= offer.price) return true;
        }
        return false;
    }
}

using System.Globalization;
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Settings;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// Cues that need no colour to read: while a bird is held, a soft ring under every bird of its
/// level (its possible partners) and, over the bird it touches, a tick in a circle for a match
/// or a cross in a square for none, agreeing with the green or red tint; and the birds' level
/// numbers over their heads, off, while dragging or always as the settings say, never one over another.
/// </summary>
public class BirdCuesController : Component
{
    /// <summary>How far above a bird's head its number and the badge float, in world units.</summary>
    private const float AboveHead = 0.06f;
    private const float RingHeight = 0.006f;
    private const float RingWidthPerRadius = 2.8f;
    /// <summary>The least room between two numbers, in reference pixels, so that neighbours read as two and never as a stack.</summary>
    public const float TagGapReferencePixels = 4f;
    /// <summary>The size of a number squeezed between others, against its full size.</summary>
    private const float ShrunkTagScale = 0.6f;

    /// <summary>Ring objects, one per partner, hidden when unused; copies of the first are added when a flock outgrows them.</summary>
    public List<GameObject> rings = [];
    /// <summary>Number tags (a dark pill with a label), one per bird, likewise.</summary>
    public List<UIImage> levelTags = [];
    public UIImage badge = null!;
    public Sprite matchSprite = null!;
    public Sprite noMatchSprite = null!;

    private readonly List<BirdControllerScript> _birds = new();
    private readonly List<BirdControllerScript> _partners = new();
    private readonly Dictionary<UIImage, UIText> _tagLabels = new();
    private readonly List<int> _order = new();
    private readonly List<float> _depths = new();
    private readonly List<PixelRect> _placed = new();
    private readonly Comparison<int> _nearerFirst;
    private BirdControllerScript? _badgeTarget;
    private static readonly string[] LevelTexts = Enumerable.Range(1, 99).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The birds ringed as partners of the held bird this frame.</summary>
    public IReadOnlyList<BirdControllerScript> Partners => _partners;
    /// <summary>Null while no badge shows; else whether it shows a match.</summary>
    public bool? BadgeShowsMatch { get; private set; }
    public int LevelTagsShown { get; private set; }

    public BirdCuesController() => _nearerFirst = (a, b) => _depths[a].CompareTo(_depths[b]);

    protected override void LateUpdate()
    {
        FindBirds(out var held);
        ShowRings(held);
        ShowBadge(held);
        var numbers = Scene.SettingsController.Settings.LevelNumbers;
        ShowLevelTags(numbers == LevelNumbers.Always || (numbers == LevelNumbers.WhileDragging && held != null));
    }

    private void ShowRings(BirdControllerScript? held)
    {
        _partners.Clear();
        if (held != null)
        {
            foreach (var bird in _birds)
            {
                if (bird != held && bird.birdConfig.birdId == held.birdConfig.birdId) _partners.Add(bird);
            }
        }
        while (rings.Count < _partners.Count) rings.Add(Scene.Instantiate(rings[0], rings[0].Transform.Parent));
        for (int i = 0; i < rings.Count; i++)
        {
            bool used = i < _partners.Count;
            if (used)
            {
                var bird = _partners[i];
                var p = bird.Transform.Position;
                float width = RingWidthPerRadius * Capsule(bird).radius;
                rings[i].Transform.Position = new Vector3(p.X, RingHeight, p.Z);
                rings[i].Transform.LocalScale = new Vector3(width, 1f, width);
            }
            if (rings[i].ActiveSelf != used) rings[i].SetActive(used);
        }
    }

    private void ShowBadge(BirdControllerScript? held)
    {
        var target = held?.TouchedBird;
        bool shown = target != null && target.IsAlive;
        _badgeTarget = shown ? target : null;
        BadgeShowsMatch = shown ? target!.birdConfig.birdId == held!.birdConfig.birdId : null;
        if (badge.GameObject.ActiveSelf != shown) badge.GameObject.SetActive(shown);
        if (!shown) return;
        badge.sprite = BadgeShowsMatch == true ? matchSprite : noMatchSprite;
        UILayout.MovePivotTo(badge, HeadPoint(target!));
    }

    /// <summary>
    /// One number per bird, nearest bird first: a number that would cover or touch one already placed
    /// (or the badge) shrinks, and hides if even then it would.
    /// </summary>
    private void ShowLevelTags(bool shown)
    {
        int count = shown ? _birds.Count : 0;
        while (levelTags.Count < count) levelTags.Add(Scene.Instantiate(levelTags[0], levelTags[0].Transform.Parent));
        OrderNearestFirst(count);
        _placed.Clear();
        if (_badgeTarget != null) _placed.Add(UILayout.ScreenRect(badge));
        int used = 0;
        for (int i = 0; i < count; i++)
        {
            var bird = _birds[_order[i]];
            var tag = levelTags[used];
            // The badge sits right over the head; the number moves up to make room for it.
            var head = HeadPoint(bird);
            if (bird == _badgeTarget) head.Y -= UILayout.ScreenRect(badge).Height;
            if (!TryPlace(tag, head, 1f) && !TryPlace(tag, head, ShrunkTagScale)) continue;
            Label(tag).text = LevelTexts[Math.Clamp(bird.birdConfig.birdId, 0, LevelTexts.Length - 1)];
            if (!tag.GameObject.ActiveSelf) tag.GameObject.SetActive(true);
            used++;
        }
        for (int i = used; i < levelTags.Count; i++)
        {
            if (levelTags[i].GameObject.ActiveSelf) levelTags[i].GameObject.SetActive(false);
        }
        LevelTagsShown = used;
    }

    /// <summary>Puts the tag over <paramref name="head"/> at <paramref name="scale"/> if it covers nothing placed there so far.</summary>
    private bool TryPlace(UIImage tag, Vector2 head, float scale)
    {
        tag.Transform.LocalScale = new Vector3(scale, scale, 1f);
        UILayout.MovePivotTo(tag, head);
        var rect = UILayout.ScreenRect(tag);
        float gap = TagGapReferencePixels * UILayout.PixelScale(tag).X / scale;
        var room = new PixelRect(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        foreach (var other in _placed)
        {
            var overlap = room.Intersect(other);
            if (overlap.Width > 0f && overlap.Height > 0f) return false;
        }
        _placed.Add(rect);
        return true;
    }

    /// <summary>Fills <see cref="_order"/> with the first <paramref name="count"/> birds' indices, the one nearest the camera first.</summary>
    private void OrderNearestFirst(int count)
    {
        var camera = Scene.MainCamera!.Transform;
        _order.Clear();
        _depths.Clear();
        for (int i = 0; i < count; i++)
        {
            _order.Add(i);
            _depths.Add(Vector3.Dot(_birds[i].Transform.Position - camera.Position, camera.Forward));
        }
        _order.Sort(_nearerFirst);
    }

    private UIText Label(UIImage tag)
    {
        if (!_tagLabels.TryGetValue(tag, out var label)) _tagLabels[tag] = label = tag.GameObject.GetComponentInChildren<UIText>()!;
        return label;
    }

    /// <summary>The screen point just over the top of a bird's body.</summary>
    private Vector2 HeadPoint(BirdControllerScript bird)
    {
        var capsule = Capsule(bird);
        float top = capsule.center.Y + capsule.height * 0.5f + AboveHead;
        return Scene.MainCamera!.WorldToScreenPoint(bird.Transform.Position + new Vector3(0f, top, 0f));
    }

    private static CapsuleCollider Capsule(BirdControllerScript bird) => bird.GetComponent<CapsuleCollider>()!;

    /// <summary>The garden's birds and the one held, if any.</summary>
    private void FindBirds(out BirdControllerScript? held)
    {
        GardenBirds.Find(Scene, _birds);
        held = null;
        foreach (var bird in _birds)
        {
            if (bird.IsHeld) held = bird;
        }
    }
}

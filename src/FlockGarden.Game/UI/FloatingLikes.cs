using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Languages;
using FlockGarden.Game.State;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>A "+N" that floats up from a bird and fades at each of its likes awards.</summary>
public class FloatingLikes : Component
{
    /// <summary>Pooled labels on this canvas, anchored at its top-left corner; more awards at once than these reuse the oldest.</summary>
    public UIText[] labels = [];
    public float riseSeconds = 1.2f;
    public float risePixels = 70f;
    /// <summary>Starts this far above the bird's feet, over its head.</summary>
    public float startHeight = 0.3f;


    private Vector3[] _from = [];
    private float[] _age = [];
    private int _next;
    private readonly Dictionary<long, string> _texts = new();
    private Canvas _canvas = null!;
    private Action<Vector3, long>? _show;

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        _canvas = GetComponent<Canvas>()!;
        _from = new Vector3[labels.Length];
        _age = new float[labels.Length];
        foreach (var label in labels) label.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        _show = Show;
        Scene.BirdFactory.LikesEarned += _show;
    }

    protected override void OnDestroy()
    {
        if (Scene.BirdFactory is { } birds) birds.LikesEarned -= _show;
    }

    public void Show(Vector3 birdPosition, long likes)
    {
        // A bird that earns nothing yet (a bare chick) gets its hearts but no "+0".
        if (labels.Length == 0 || likes <= 0) return;
        int i = _next;
        _next = (_next + 1) % labels.Length;
        if (!_texts.TryGetValue(likes, out var text))
        {
            text = "+" + LikesWording.Plain(Scene.Words, likes);
            _texts[likes] = text;
        }
        labels[i].text = text;
        _from[i] = birdPosition + new Vector3(0f, startHeight, 0f);
        _age[i] = 0f;
        labels[i].GameObject.SetActive(true);
        Place(i);
    }

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        for (int i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            if (!label.GameObject.ActiveSelf) continue;
            _age[i] += dt;
            if (_age[i] >= riseSeconds)
            {
                label.GameObject.SetActive(false);
                continue;
            }
            Place(i);
        }
    }

    /// <summary>Over the bird's point on the screen (so it follows a pan), risen and faded by its age.</summary>
    private void Place(int i)
    {
        if (Scene.MainCamera is not { } camera) return;
        float t = _age[i] / riseSeconds;
        var screen = camera.WorldToScreenPoint(_from[i]);
        float scale = _canvas.ScaleFactor;
        var label = labels[i];
        label.Transform.LocalPosition = new Vector3(screen.X / scale, -screen.Y / scale + risePixels * t, 0f);
        label.color = label.color.WithAlpha(1f - t * t);
    }
}

using FlockGarden.Game.Languages;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// A number label that counts up to a higher value instead of jumping, and down to a lower one when
/// told the player spent it; a first value, one lowered by anything else, or any value while the
/// label is out of sight shows at once.
/// </summary>
public class CountingLabel : Component
{
    public UIText label = null!;
    public float countSeconds = 0.6f;

    private bool _hasValue;
    private long _shown;
    private long _from;
    private long _target;
    private float _elapsed;

    /// <summary>The value the label is showing or counting towards.</summary>
    public long Target => _target;

    public void CountTo(long value) => Follow(value, counts: value > _shown);

    /// <summary>Counts down to a value lowered by a purchase, so the price is seen leaving.</summary>
    public void CountDownTo(long value) => Follow(value, counts: value != _shown);

    private void Follow(long value, bool counts)
    {
        _target = value;
        // A label out of sight can't be seen counting: it is up to date when it shows again.
        if (_hasValue && counts && GameObject.ActiveInHierarchy)
        {
            _from = _shown;
            _elapsed = 0f;
            return;
        }
        _hasValue = true;
        Show(value);
    }

    protected override void Update()
    {
        if (_shown == _target) return;
        _elapsed += Scene.Time.DeltaTime;
        float t = Math.Min(1f, _elapsed / countSeconds);
        float eased = 1f - (1f - t) * (1f - t);
        if (t >= 1f)
        {
            Show(_target);
            return;
        }
        // The values on the way are written in place: one string per award, not one per frame.
        _shown = _from + (long)((double)(_target - _from) * eased);
        label.ShowWritten(LikesWording.Write(Scene.Words, _shown, label.WriteBuffer));
    }

    private void Show(long value)
    {
        _shown = value;
        int count = LikesWording.Write(Scene.Words, value, label.WriteBuffer);
        label.text = new string(label.WriteBuffer[..count]);
        label.ShowText();
    }
}

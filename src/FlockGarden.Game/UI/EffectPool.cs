using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>
/// Copies of one effect, made the first few times and played again after that: a finished effect is
/// hidden and kept, not destroyed, so likes awards and used-up toys allocate nothing once the pool
/// holds as many as ever play at once. The owner ticks it every frame.
/// </summary>
internal sealed class EffectPool
{
    private readonly Stack<GameObject> _idle = new();
    private readonly List<(GameObject Effect, float Remaining)> _playing = new();

    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/> (null: the top level),
    /// shown for <paramref name="lifetime"/> seconds. A reused copy gets the template's local
    /// placement back; the caller places it and starts its particles.
    /// </summary>
    public GameObject Take(Scene scene, GameObject template, Transform? parent, float lifetime)
    {
        var effect = TakeIdle();
        if (effect == null)
        {
            effect = scene.Instantiate(template, parent);
        }
        else
        {
            effect.Transform.SetParent(parent, worldPositionStays: false);
            effect.Transform.LocalPosition = template.Transform.LocalPosition;
            effect.Transform.LocalRotation = template.Transform.LocalRotation;
            effect.Transform.LocalScale = template.Transform.LocalScale;
            effect.SetActive(true);
        }
        _playing.Add((effect, lifetime));
        return effect;
    }

    /// <summary>Counts down the playing effects and puts away those whose time is up.</summary>
    public void Tick(float deltaTime)
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var (effect, remaining) = _playing[i];
            remaining -= deltaTime;
            // An effect goes with its parent when that is destroyed first.
            if (remaining > 0f && effect.IsAlive)
            {
                _playing[i] = (effect, remaining);
                continue;
            }
            _playing.RemoveAt(i);
            if (!effect.IsAlive) continue;
            effect.SetActive(false);
            _idle.Push(effect);
        }
    }

    private GameObject? TakeIdle()
    {
        while (_idle.TryPop(out var effect))
        {
            if (effect.IsAlive) return effect;
        }
        return null;
    }
}

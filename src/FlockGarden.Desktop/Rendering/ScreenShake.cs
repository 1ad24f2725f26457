using System.Numerics;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// A haptic pulse on a desktop: the drawn view trembles for a moment. The shake is an offset
/// applied when drawing; the camera's own transform is never touched.
/// </summary>
internal sealed class ScreenShake
{
    private const float Duration = 0.2f;
    /// <summary>Peak offset as a fraction of the view height.</summary>
    private const float Amplitude = 0.006f;

    private int _seenPulses;
    private float _remaining;
    private float _time;

    public void Update(int pulseCount, float deltaTime, bool reducedMotion)
    {
        if (pulseCount > _seenPulses) _remaining = reducedMotion ? 0f : Duration;
        _seenPulses = pulseCount;
        _remaining = MathF.Max(0f, _remaining - deltaTime);
        _time += deltaTime;
    }

    /// <summary>Offset along the view's right and up, in the same units as <paramref name="viewHeight"/>.</summary>
    public Vector2 Offset(float viewHeight)
    {
        if (_remaining <= 0f) return Vector2.Zero;
        float fade = _remaining / Duration;
        float strength = Amplitude * viewHeight * fade;
        return new Vector2(MathF.Sin(_time * 90f), MathF.Cos(_time * 71f)) * strength;
    }
}

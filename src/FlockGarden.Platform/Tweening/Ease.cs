namespace FlockGarden.Platform.Tweening;

public enum Ease
{
    /// <summary>The default: fast start, gentle stop.</summary>
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
}

internal static class Easing
{
    /// <summary>Eased progress for a linear progress <paramref name="t"/> in [0, 1]; 0 and 1 map to themselves.</summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        _ => 1f - (1f - t) * (1f - t),
    };
}

using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>Effects clean up after themselves with an id-less sequence, so killing a bird's tweens never cuts one short.</summary>
internal static class EffectRemoval
{
    public static void After(Scene scene, GameObject effect, float seconds) =>
        scene.Tweens.Sequence()
            .AppendInterval(seconds)
            .AppendCallback(() => scene.Destroy(effect));
}

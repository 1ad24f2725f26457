using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Environment;

/// <summary>The puff of clouds a used-up toy leaves; the effects implement it.</summary>
public interface IToyClouds
{
    /// <summary>Clouds under <paramref name="parentPosition"/> (null: the top level), a little above <paramref name="where"/> (world).</summary>
    void ShowClouds(Transform? parentPosition, Vector3 where);
}

using System.Numerics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>Turns a shop row's model slowly so the player sees it from every side.</summary>
public class ShopDisplayTurntable : Component
{
    public float degreesPerSecond = 35f;

    protected override void Update() => Transform.RotateLocal(Vector3.UnitY, degreesPerSecond * Scene.Time.DeltaTime);
}

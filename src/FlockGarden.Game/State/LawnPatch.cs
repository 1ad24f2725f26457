using System.Numerics;

namespace FlockGarden.Game.State;

/// <summary>A round part of the lawn (world x, z) that no bought toy or bowl may stand on: water, a path stone.</summary>
public readonly record struct LawnPatch(Vector2 Centre, float Radius);

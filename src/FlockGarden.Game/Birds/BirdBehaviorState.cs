namespace FlockGarden.Game.Birds;

/// <summary>A bird's behaviours; the numbers are also the animator's "animation" values.</summary>
public enum BirdBehaviorState
{
    None = -1,
    Idle = 1,
    Happy = 2,
    Hello = 3,
    Sick = 4,
    Eat = 5,
    Attack = 6,
    Jump = 10,
    IdleB = 13,
    Fly = 14,
    Move = 17,
}

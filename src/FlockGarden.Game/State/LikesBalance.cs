using FlockGarden.Game.Records;

namespace FlockGarden.Game.State;

/// <summary>Changes to the likes balance that stop at its ends instead of wrapping round to a negative balance.</summary>
public static class LikesBalance
{
    public static void Add(UserState user, long likes) =>
        user.balance = (int)Math.Clamp(user.balance + likes, 0L, int.MaxValue);
}

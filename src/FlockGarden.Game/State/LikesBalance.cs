using FlockGarden.Game.Records;

namespace FlockGarden.Game.State;

/// <summary>Changes to the likes balance that stop at its ends instead of wrapping round to a negative balance.</summary>
public static class LikesBalance
{
    public static void Add(UserState user, long likes)
    {
        long sum = user.balance + likes;
        // Two positives that wrap past the top come out negative: they stop at the top instead.
        if (likes > 0 && sum < user.balance) sum = long.MaxValue;
        user.balance = Math.Max(0L, sum);
    }
}

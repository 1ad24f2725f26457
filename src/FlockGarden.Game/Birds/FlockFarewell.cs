using FlockGarden.Game.Records;
using FlockGarden.Game.State;

namespace FlockGarden.Game.Birds;

/// <summary>
/// Letting a bird fly free: a move the player always has, whatever the flock. The bird leaves the
/// world with a send-off, pays a farewell of likes by what it earns, and the book counts it.
/// </summary>
public static class FlockFarewell
{
    /// <summary>The farewell is this many of the bird's likes awards.</summary>
    public const int FarewellAwards = 30;

    public static long Likes(BirdConfig bird) => Math.Max(0L, BirdIncome.PerAward(bird)) * FarewellAwards;

    /// <summary>The last bird stays: a garden is never left empty.</summary>
    public static bool CanLetFly(BirdControllerScript bird) =>
        !bird.IsDeparting && bird.IsAlive && bird.Scene.SaveManager.gameState.birds.Count > 1;

    public static void LetFly(BirdControllerScript bird)
    {
        if (!CanLetFly(bird)) return;
        var save = bird.Scene.SaveManager;
        long likes = Likes(bird.birdConfig);
        save.RemoveBird(bird.birdConfig);
        LikesBalance.Add(save.gameState.userState, likes);
        bird.Scene.Discoveries.Flown(bird.birdConfig.birdId);
        save.SaveGameState();
        bird.Depart();
        bird.Scene.BirdFactory.TellLikesEarned(bird.Transform.Position, likes);
        SoundCues.Play(bird.Scene, SoundCue.HappyChirp);
    }
}

using FlockGarden.Game.Birds;
using FlockGarden.Game.Garden;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;

namespace FlockGarden.Game.Tests.UI;

/// <summary>The first-run hints on a new garden, played as a new player would.</summary>
public class HintsTests
{
    private readonly GardenHost _garden = new(newGame: true);

    private HintsController Hints => _garden.Parts.hints;
    private bool HandShown => Hints.hand.GameObject.ActiveInHierarchy;

    /// <summary>The chicks stand still in a row away from the third bird, the toys and the bowl, so a drop meets only its twin.</summary>
    private List<BirdControllerScript> SpreadChicks()
    {
        var chicks = _garden.Birds.Where(b => b.birdConfig.birdId == 0).ToList();
        foreach (var bird in _garden.Birds) bird.BirdBehavior.StopBehaviourAnimation();
        chicks[0].Transform.Position = new(-0.6f, 0f, 0f);
        chicks[1].Transform.Position = new(-0.1f, 0f, 0f);
        _garden.Birds.Single(b => b.birdConfig.birdId == 1).Transform.Position = new(0.4f, 0f, -0.5f);
        _garden.Frames(2);
        return chicks;
    }

    private void MergeChicks()
    {
        var chicks = SpreadChicks();
        HoldOver(chicks[0], chicks[1].Transform.Position);
        _garden.Finger.Release();
        _garden.Frames(2);
    }

    /// <summary>Picks the bird up and holds it over <paramref name="to"/> long enough for the overlap to register.</summary>
    private void HoldOver(BirdControllerScript bird, System.Numerics.Vector3 to)
    {
        var from = _garden.ScreenPointOf(bird.Transform.Position);
        var target = _garden.ScreenPointOf(to);
        _garden.Finger.Press(from);
        for (int i = 1; i <= 8; i++) _garden.Finger.MoveTo(System.Numerics.Vector2.Lerp(from, target, i / 8f));
        _garden.Frames(3);
    }

    [Fact]
    public void The_merge_hint_never_leads_past_a_bowl_and_following_it_merges()
    {
        var chicks = SpreadChicks();
        var bowl = _garden.Scene.ComponentsOf<FlockGarden.Game.Environment.FoodItemControllerScript>().Single();
        // A bowl between the twins would take the chick on its way: the hand does not show that way.
        bowl.Transform.Position = new(-0.35f, 0f, 0.05f);
        _garden.Frames(2);
        Assert.NotEqual(Hint.Merge, Hints.Showing);

        bowl.Transform.Position = new(0.5f, 0f, 0.5f);
        _garden.Frames(2);
        Assert.Equal(Hint.Merge, Hints.Showing);
        var (from, to) = Hints.ShownPair!.Value;
        Assert.Equal(chicks.ToHashSet(), new HashSet<BirdControllerScript> { from, to });
        HoldOver(from, to.Transform.Position);
        _garden.Finger.Release();
        _garden.Frames(2);
        Assert.True(Hints.IsDone(Hint.Merge));
    }

    [Fact]
    public void The_hints_come_in_order_each_until_the_player_does_it_and_never_again()
    {
        _garden.Frames(1);
        Assert.Equal(Hint.Merge, Hints.Showing);
        Assert.True(HandShown);

        // The hand steps aside the moment the player's finger is down, and comes back when it lifts.
        _garden.Finger.Press(new(200f, 300f));
        _garden.Frames(1);
        Assert.False(HandShown);
        _garden.Finger.Release();
        _garden.Frames(1);
        Assert.Equal(Hint.Merge, Hints.Showing);

        MergeChicks();
        Assert.True(Hints.IsDone(Hint.Merge));

        _garden.RunUntil("the egg hint", () => Hints.Showing == Hint.Hatch, maxSeconds: 12f);
        Assert.True(LevelController.Instance.IsEggReady);
        _garden.Tap(_garden.Parts.spawnButton);
        _garden.Frames(1);
        Assert.True(Hints.IsDone(Hint.Hatch));

        var hungry = _garden.Birds[0];
        hungry.birdConfig.foodItems = 0;
        _garden.Frames(1);
        Assert.Equal(Hint.Feed, Hints.Showing);
        // A meal at the bowl (the bowl's own tests play it through).
        hungry.Feed();
        _garden.Frames(1);
        Assert.True(Hints.IsDone(Hint.Feed));

        SaveManager.Instance.gameState.userState.balance = _garden.Parts.shopOffers.Min(o => o.price);
        _garden.Frames(1);
        Assert.Equal(Hint.Shop, Hints.Showing);
        _garden.Tap(_garden.Parts.shopButton);
        Assert.Null(Hints.Showing);
        Assert.True(Hints.IsDone(Hint.Shop));

        // A new start with every moment come again: a pair of one level, a ready egg, a hungry bird, likes to spend.
        var again = _garden.Restart(newGame: true);
        again.Birds[0].birdConfig.foodItems = 0;
        SaveManager.Instance.gameState.userState.balance = 100_000;
        again.Step(12f);
        Assert.True(LevelController.Instance.IsEggReady);
        Assert.Null(again.Parts.hints.Showing);
    }

    [Fact]
    public void Resetting_the_hints_in_the_settings_brings_the_first_one_back()
    {
        MergeChicks();
        _garden.Tap(_garden.Parts.spawnButton);
        Assert.True(Hints.IsDone(Hint.Merge));

        _garden.Host.PressKey(Platform.Input.Key.Escape);
        _garden.Parts.settingsPanel.Change(SettingKind.Hints, 1);
        Assert.False(Hints.IsDone(Hint.Merge));

        var again = _garden.Restart(newGame: true);
        again.Frames(1);
        Assert.Equal(Hint.Merge, again.Parts.hints.Showing);
    }
}

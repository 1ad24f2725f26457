/*
 * Plays a simulated garden through its spawn button and restarts, and checks the countdown, the
 * flock's records, the store and the interstitials. xUnit builds the class anew for each test, so
 * each has a garden of its own in the same starting state. Tests step the play time themselves,
 * which lets exact seconds be asserted. The live records come from the static SaveManager.Instance
 * and the written ones from the save store; after a restart, a test goes on with the garden it
 * returned.
 */
using System.Numerics;
using FlockGarden.Game.Ads;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Garden;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;

namespace FlockGarden.Game.Tests.State;

public class LevelControllerTests
{
    /// <summary>
    /// The numbers in the tests rest on this start: three birds, two toys, one bowl and a countdown
    /// showing 18.
    /// </summary>
    private readonly GardenHost _garden = GardenHost.PastTheQuickStart();

    private LevelController Level => _garden.Parts.levelController;
    private string Countdown => Level.nextSpawnTxt.text;
    private bool CountdownShown => Level.nextSpawnTxt.Enabled;
    private List<BirdConfig> Records => SaveManager.Instance.gameState.birds;

    private void TapSpawn() => _garden.Tap(_garden.Parts.spawnButton);

    private void RunCountdownOut() =>
        _garden.RunUntil("spawn countdown over", () => !CountdownShown, maxSeconds: 20f);

    /// <summary>
    /// Adds bare records to the list and no birds to the scene, so the flock grows without a spawn.
    /// The ids are drawn from the scene's random source, which moves its sequence on.
    /// </summary>
    private void FillFlockTo(int count)
    {
        while (Records.Count < count) Records.Add(new BirdConfig { id = _garden.Scene.Random.NewGuidText(), items = [] });
    }

    [Fact]
    public void The_countdown_starts_full_and_shows_whole_seconds_as_it_runs()
    {
        Assert.Equal("18", Countdown);
        Assert.True(CountdownShown);

        _garden.Step(1f);
        Assert.Equal("17", Countdown);
        // 18 less 5.4 s of play is 12.6, shown as 13; the label must then go off about 12.6 s
        // later.
        _garden.Step(4.4f);
        Assert.Equal("13", Countdown);

        float rest = _garden.RunUntil("label switched off", () => !CountdownShown, maxSeconds: 14f);
        Assert.InRange(rest, 12.4f, 12.8f);
    }

    [Fact]
    public void A_tap_while_counting_takes_a_second_off_and_a_tap_at_0_4_left_shows_minus_one()
    {
        TapSpawn();
        Assert.Equal("17", Countdown);
        Assert.Equal(3, Records.Count);

        // 18 s less the tapped second less about 16.6 s of play leaves about 0.4 s.
        _garden.Step(16.6f - 2f / 60f);
        // Taking a whole second off about 0.4 leaves about -0.6, which rounds to -1. The tap still
        // only shortens the wait, so no bird comes until the label has gone off and the button is
        // tapped again.
        TapSpawn();
        Assert.Equal("-1", Countdown);
        Assert.Equal(3, Records.Count);
        _garden.Frames(2);
        Assert.False(CountdownShown);

        TapSpawn();
        Assert.Equal(4, Records.Count);
        Assert.True(CountdownShown);
        Assert.Equal("18", Countdown);
    }

    [Fact]
    public void Halves_of_a_second_round_away_from_zero()
    {
        // 0.5 is the telling case: rounding halves to even would give 0, while 1.5 and 9.5 come
        // out as 2 and 10 either way.
        Assert.Equal([1, 2, -1, 0, 10], new[] { 0.5f, 1.5f, -0.6f, -0.4f, 9.5f }.Select(LevelController.CountdownSeconds));
    }

    [Fact]
    public void Birds_hatched_after_a_restart_with_the_same_seed_are_saved_under_ids_of_their_own()
    {
        void HatchTwo(GardenHost garden)
        {
            for (int i = 0; i < 2; i++)
            {
                // Each pass has to wait again: a hatch restarts the countdown, and a tap during it
                // would only take a second off.
                garden.RunUntil("the egg is ready", () => garden.Parts.levelController.IsEggReady, maxSeconds: 20f);
                garden.Tap(garden.Parts.spawnButton);
            }
        }
        HatchTwo(_garden);
        // The same seed draws the same ids again after the restart.
        var again = _garden.Restart();
        HatchTwo(again);

        var saved = again.Services.SaveStore.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey);
        // Three birds at the start, two hatched before the restart and two after it make 7; a
        // repeated id would leave fewer distinct ones.
        Assert.Equal(7, saved.Count);
        Assert.Equal(7, saved.Select(b => b.id).Distinct().Count());
    }

    [Fact]
    public void A_spawn_adds_a_bird_writes_the_store_at_once_and_restarts_the_countdown()
    {
        RunCountdownOut();
        var store = _garden.Services.SaveStore;
        int writesBefore = store.WriteCount;

        TapSpawn();

        var spawned = Records[^1];
        Assert.Equal(4, Records.Count);
        Assert.Contains(_garden.Birds, b => b.birdConfig == spawned);
        Assert.Equal(writesBefore + 6, store.WriteCount); // the world's four entries, the time of the visit and what has been found
        // The test itself saves nothing, so matching ids in the store show that the spawn wrote
        // the birds, in the same order.
        Assert.Equal(Records.Select(b => b.id), store.Stored<List<BirdConfig>>(SaveManager.BirdsKey, SaveManager.BirdsKey).Select(b => b.id));
        Assert.True(CountdownShown);
        Assert.Equal("18", Countdown);
    }

    [Fact]
    public void The_spawn_button_brings_the_flock_to_one_over_the_limit_and_no_further()
    {
        var preferences = _garden.Services.Preferences;
        // With 17 records one more hatch is allowed; the second tap, at 18, must add none and
        // leave the countdown off.
        FillFlockTo(17);
        RunCountdownOut();
        TapSpawn();
        Assert.Equal(18, Records.Count);

        RunCountdownOut();
        // Emptied so that a value found at the end was written after this point: a tap that
        // hatches nothing still reaches the interstitial throttle.
        preferences.SetString(InterstitialThrottle.PreferenceKey, "");
        TapSpawn();

        Assert.Equal(18, Records.Count);
        Assert.False(CountdownShown);
        Assert.NotEqual("", preferences.GetString(InterstitialThrottle.PreferenceKey));
    }

    [Fact]
    public void The_spawn_button_asks_for_an_interstitial_at_most_every_two_minutes()
    {
        var ads = _garden.Services.Ads;
        ads.CompleteInitialization();
        // A session's first minutes have no interstitial to show.
        _garden.Step(GardenTuning.InterstitialQuietStart + 1f);
        ads.CompletePendingLoads();

        RunCountdownOut();
        TapSpawn();
        _garden.Step(5f);
        Assert.Equal(0, ads.ShowCount);

        // Goes one second beyond the two minutes, so the second tap may show an interstitial where
        // the first showed none.
        _garden.Services.Clock.Advance(TimeSpan.FromMinutes(2) + TimeSpan.FromSeconds(1));
        RunCountdownOut();
        TapSpawn();
        _garden.RunUntil("interstitial on show after the hatch", () => ads.LastInterstitial!.IsShowing, maxSeconds: 5f);

        Assert.Equal(1, ads.ShowCount);
        Assert.Equal(5, Records.Count);
    }

    [Fact]
    public void The_saved_world_comes_back_in_place_birds_then_toys_then_bowls_without_a_write()
    {
        var save = SaveManager.Instance;
        var state = save.gameState;
        for (int i = 0; i < state.birds.Count; i++) state.birds[i].position = new Vector3(-0.5f + 0.4f * i, 0f, 0.2f * i);
        state.environments[1].position = new Vector3(1.2f, 0f, -0.9f);
        state.food[0].position = new Vector3(-1.8f, 0f, 0.6f);
        save.SaveGameState();
        // Counted after the save above, so the equal count at the end shows that bringing the
        // world back wrote nothing.
        int writes = _garden.Services.SaveStore.WriteCount;

        var restarted = _garden.Restart();

        var saved = SaveManager.Instance.gameState;
        var kinds = new List<string>();
        var birds = new List<BirdConfig>();
        var toys = new List<EnvironmentItemConfig>();
        var bowls = new List<FoodItemConfig>();
        foreach (var component in restarted.Scene.Components)
        {
            switch (component)
            {
                case BirdControllerScript bird:
                    kinds.Add("bird");
                    birds.Add(bird.birdConfig);
                    AssertNear(bird.birdConfig.position, bird.Transform.Position);
                    Assert.Same(restarted.Parts.levelParent, bird.Transform.Parent);
                    break;
                case FoodItemControllerScript bowl:
                    kinds.Add("bowl");
                    bowls.Add(bowl.foodConfig!);
                    AssertNear(bowl.foodConfig!.position, bowl.Transform.Position);
                    break;
                // A bowl's object can carry this component too; the guard keeps it from being
                // counted a second time as a toy.
                case EnvironmentItemControllerScript toy when toy.GetComponent<FoodItemControllerScript>() == null:
                    kinds.Add("toy");
                    toys.Add(toy.environmentItemConfig!);
                    AssertNear(toy.environmentItemConfig!.position, toy.Transform.Position);
                    break;
            }
        }
        Assert.Equal(["bird", "bird", "bird", "toy", "toy", "bowl"], kinds);
        Assert.Equal(saved.birds, birds);
        Assert.Equal(saved.environments, toys);
        Assert.Equal(saved.food, bowls);
        Assert.Equal(writes, restarted.Services.SaveStore.WriteCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");

    [Fact]
    public void A_saved_bird_without_a_template_stays_in_the_world_and_the_others_come_back()
    {
        var save = SaveManager.Instance;
        var orphan = new BirdConfig { id = "orphan", birdId = 99, likes = 4, items = [] };
        // Put between birds that have templates, so a load that stopped at the orphan would lose
        // the birds after it.
        save.gameState.birds.Insert(1, orphan);
        save.SaveGameState();

        var restarted = _garden.Restart();

        var records = SaveManager.Instance.gameState.birds;
        Assert.Equal(4, records.Count);
        Assert.Equivalent(orphan, records[1], strict: true);
        Assert.Equal(3, restarted.Birds.Count);
    }
}

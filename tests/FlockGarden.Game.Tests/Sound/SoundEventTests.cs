/*
 * Plays headless gardens through simulated drags, taps, keys, ads and pauses, then compares the
 * names and frame numbers of the sounds played with the frames in which their causes happened. A
 * test notes the frame count before it acts, works out the frame in which the sound is due, and
 * reads the recording back through Heard. StillPair and DragOnto prepare and perform the drags of
 * the two merge and drop tests, while the other tests build a garden or an environment world of
 * their own. Volume, muting and music ducking are read from the recorder's state instead of its
 * list.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Content.Environment;
using FlockGarden.Game.Content.Sound;
using FlockGarden.Game.Sound;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Birds;
using FlockGarden.Game.Tests.Environment;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Audio;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.Sound;

public class SoundEventTests
{
    /// <summary>
    /// The animation number that DragOnto takes as the sign that the bird has been picked up.
    /// </summary>
    private const int Fly = 14;

    /// <summary>
    /// Looks the clip name up in the shared cue table, so the tests name cues and stay right when a
    /// clip is renamed.
    /// </summary>
    private static string Name(SoundCue cue, int variant = 0) => GardenSounds.Shared[cue].Variants[variant].Name;

    /// <summary>The sounds played from <paramref name="fromFrame"/> on, as (name, frame).</summary>
    private static List<(string Name, long Frame)> Heard(RecordingAudio audio, long fromFrame = 0) =>
        audio.Played.Where(p => p.Frame >= fromFrame).Select(p => (p.Name, p.Frame)).ToList();

    /// <summary>Two birds standing still (no award, no meal, no new behaviour during the test) and nothing heard yet.</summary>
    private static (BirdGarden Garden, BirdControllerScript Dragged, BirdControllerScript Other) StillPair(int otherLevel)
    {
        // With both intervals at 1000 seconds, neither an award nor a meal falls due in a test
        // lasting a few frames, so their sounds cannot mix with those of the drag.
        var garden = new BirdGarden();
        garden.Tuning.likesAwardInterval = 1000f;
        garden.Tuning.eatFoodInterval = 1000f;
        var dragged = garden.AddBird(2, new Vector3(-0.4f, 0f, 0f));
        var other = garden.AddBird(otherLevel, new Vector3(0.4f, 0f, 0.2f));
        // The birds get two frames to start before their behaviour is forced, and two more
        // afterwards for the forced state to settle.
        garden.Host.Frames(2);
        dragged.BirdBehavior.ForceBehavior(BirdBehaviorState.Sick);
        other.BirdBehavior.ForceBehavior(BirdBehaviorState.Sick);
        garden.Host.Frames(2);
        return (garden, dragged, other);
    }

    /// <summary>Drags <paramref name="bird"/> onto <paramref name="to"/> frame by frame; the frames of the pick-up, the first tint and the release.</summary>
    private static (long PickUp, long Tinted, long Released) DragOnto(BirdGarden garden, BirdControllerScript bird, Vector3 to)
    {
        var time = garden.Scene.Time;
        var from = garden.ScreenPointOf(bird.Transform.Position);
        var target = garden.ScreenPointOf(to);
        long pickUp = 0, tinted = 0;
        // Runs after each simulated step and keeps only the first frame of each event. Zero means
        // not seen yet, so an event that never happens is returned as frame 0 and fails the
        // caller's comparison.
        void Watch()
        {
            if (pickUp == 0 && BirdGarden.Animation(bird) == Fly) pickUp = time.FrameCount;
            var tint = BirdGarden.Tint(bird);
            if (tinted == 0 && (tint == Color.Green || tint == Color.Red)) tinted = time.FrameCount;
        }
        garden.Finger.Press(from);
        // Eight equal steps: the first covers an eighth of the way, and at i = 8 the finger is
        // exactly on the target.
        for (int i = 1; i <= 8; i++)
        {
            garden.Finger.MoveTo(Vector2.Lerp(from, target, i / 8f));
            Watch();
        }
        // The finger rests on the target for two frames, so a tint that appears only after the
        // last move is still noticed before the release.
        for (int i = 0; i < 2; i++)
        {
            garden.Host.Frames(1);
            Watch();
        }
        garden.Finger.Release();
        return (pickUp, tinted, time.FrameCount);
    }

    [Fact]
    public void A_merge_is_heard_as_pick_up_hold_over_a_match_the_chime_in_the_release_frame_and_the_new_birds_hello()
    {
        var (garden, dragged, _) = StillPair(otherLevel: 2);
        var audio = garden.Host.Services.Audio;
        // The press acts in the next frame at the earliest, so counting from there leaves out what
        // was heard during the setup.
        long start = garden.Scene.Time.FrameCount + 1;

        // The target lies 0.02 short of the other bird on both ground axes, near enough to count
        // as a drop on it.
        var (pickUp, tinted, released) = DragOnto(garden, dragged, new Vector3(0.38f, 0f, 0.18f));
        // Heard has no upper limit, so a stray sound in these two frames would lengthen the list
        // and fail the exact comparison below.
        garden.Host.Frames(2);

        var merged = Assert.Single(garden.LiveBirds());
        Assert.Equal(3, merged.birdConfig.birdId);
        // The garden's first level-3 bird also opens its reveal card.
        Assert.Equal(
            [(Name(SoundCue.PickUp), pickUp), (Name(SoundCue.HoldMatch), tinted), (Name(SoundCue.Merge), released),
                (Name(SoundCue.PopupOpen), released), (Name(SoundCue.HelloChirp), released)],
            Heard(audio, start));
        // The list would also match if pick-up and tint fell in one frame; this demands that the
        // tint comes later.
        Assert.True(tinted > pickUp);
        // The chime rises with the level: a level-3 bird's is half a semitone a level above the plain clip.
        Assert.Equal(MathF.Pow(2f, 1.5f / 12f), audio.Played.Single(p => p.Name == Name(SoundCue.Merge)).Pitch, 3);
        // Bigger birds speak lower.
        Assert.True(audio.Played.Single(p => p.Name == Name(SoundCue.HelloChirp)).Pitch < 1f);
    }

    [Fact]
    public void A_drop_on_another_level_is_heard_as_pick_up_hold_over_a_non_match_and_the_drop_in_the_release_frame()
    {
        var (garden, dragged, _) = StillPair(otherLevel: 1);
        var audio = garden.Host.Services.Audio;
        long start = garden.Scene.Time.FrameCount + 1;

        var (pickUp, tinted, released) = DragOnto(garden, dragged, new Vector3(0.38f, 0f, 0.18f));

        // Levels 2 and 1 do not merge, so both birds must outlive the drop.
        Assert.Equal(2, garden.LiveBirds().Count);
        // Only the first three sounds are compared, so whatever follows the drop is left open.
        Assert.Equal(
            [(Name(SoundCue.PickUp), pickUp), (Name(SoundCue.HoldMismatch), tinted), (Name(SoundCue.Drop), released)],
            Heard(audio, start).Take(3));
    }

    [Fact]
    public void The_hatch_button_taps_while_counting_down_and_hatches_with_a_hello_once_it_has_run_out()
    {
        var garden = new GardenHost(newGame: true);
        var audio = garden.Services.Audio;
        var spawn = garden.Parts.spawnButton;

        // A tap takes effect in the second frame from now, hence the 2 here and before the other
        // taps.
        long tap = garden.Scene.Time.FrameCount + 2;
        garden.Tap(spawn);
        Assert.Contains((Name(SoundCue.CountdownTap), tap), Heard(audio));
        Assert.DoesNotContain(Name(SoundCue.Hatch), Heard(audio).Select(h => h.Name));

        // The countdown text is switched off when the wait is over; the 60 is the limit that keeps
        // a stuck countdown from running on.
        garden.RunUntil("the countdown has run out", () => !garden.Parts.nextSpawnTxt.Enabled, 60f);
        int birds = garden.Birds.Count;
        long hatch = garden.Scene.Time.FrameCount + 2;
        garden.Tap(spawn);
        garden.Frames(1);

        Assert.Equal(birds + 1, garden.Birds.Count);
        var after = Heard(audio, hatch);
        // The hatch must be the very first sound from its frame on, while the hello may come in
        // that frame or the next.
        Assert.Equal((Name(SoundCue.Hatch), hatch), after[0]);
        Assert.Contains(after, h => h.Name == Name(SoundCue.HelloChirp) && h.Frame <= hatch + 1);
    }

    [Fact]
    public void Opening_the_shop_buying_and_closing_are_heard_in_their_frames()
    {
        var world = new EnvironmentWorld();
        var audio = world.Garden.Services.Audio;
        // Enough to afford the ball whatever the new world started with.
        world.State.userState.balance = 10_000;

        long open = world.Scene.Time.FrameCount + 2;
        world.Garden.Tap(world.Parts.shopButton);
        // The row is found by its price, among rows still alive, so the test does not depend on
        // the order of the shop's list.
        var row = world.Shop.itemsHolder!.Transform.Children
            .Select(c => c.GameObject.GetComponent<FlockGarden.Game.UI.ShopItemControllerScript>()!)
            .First(r => r.GameObject.IsAlive && r.itemConfig!.price == EnvironmentContent.BallPrice);
        world.Frames(1);
        long buy = world.Scene.Time.FrameCount + 2;
        world.Garden.Tap(row.buyButton!);
        long close = world.Scene.Time.FrameCount + 1;
        // This is a direct call and not a tap, so no frame passes and the sound carries the
        // current frame number, which is close - 1.
        world.Shop.CloseBtnClick();

        // Birds call at moments the test does not control, so their voices are dropped before the
        // exact comparison.
        var heard = Heard(audio, open).Where(h => !IsBirdVoice(h.Name)).ToList();
        Assert.Equal([(Name(SoundCue.PopupOpen), open), (Name(SoundCue.Purchase), buy), (Name(SoundCue.PopupClose), close - 1)], heard);
    }

    /// <summary>
    /// Toy, cue and how often the cue is due within the four seconds of play. The car has two rows
    /// because it has two cues, each due once.
    /// </summary>
    public static TheoryData<int, SoundCue, int> Rides => new()
    {
        { EnvironmentWorld.Trampoline, SoundCue.TrampolineBoing, 5 },
        { EnvironmentWorld.Slide, SoundCue.SlideWhoosh, 1 },
        { EnvironmentWorld.Car, SoundCue.CarHorn, 1 },
        { EnvironmentWorld.Car, SoundCue.CarDrive, 1 },
        { EnvironmentWorld.Ball, SoundCue.BallKick, 1 },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void A_toy_is_heard_while_a_bird_plays_with_it(int toyId, SoundCue cue, int times)
    {
        var world = new EnvironmentWorld();
        var audio = world.Garden.Services.Audio;
        var toy = world.PlaceToy(toyId, new Vector3(-1.2f, 0f, -0.6f));
        var bird = world.AddBird();
        long start = world.Scene.Time.FrameCount + 1;

        world.Touch(bird, toy);
        world.Step(4f);

        var frames = Heard(audio, start).Where(h => h.Name == Name(cue)).Select(h => h.Frame).ToList();
        Assert.Equal(times, frames.Count);
        // A bounce a landing: 0.6 s apart.
        for (int i = 1; i < frames.Count; i++) Assert.InRange(frames[i] - frames[i - 1], 35, 37);
    }

    [Fact]
    public void A_full_flock_earning_likes_never_blips_closer_than_the_award_cue_allows()
    {
        var garden = new GardenHost(newGame: true);
        var audio = garden.Services.Audio;
        while (garden.Birds.Count < 18) BirdFactory.Instance.SpawnNewBird();
        long start = garden.Scene.Time.FrameCount;
        garden.Step(30f);

        var blips = Heard(audio, start).Where(h => h.Name == Name(SoundCue.LikesAward)).Select(h => h.Frame).ToList();
        // The gap in seconds becomes whole frames, rounded down: a gap of 0.09 s would be 5.4
        // frames, and 5 would pass.
        int minFrames = (int)MathF.Floor(GardenSounds.Shared[SoundCue.LikesAward].MinGap * 60f);
        // Without this, a garden that never blipped would pass the loop below.
        Assert.NotEmpty(blips);
        for (int i = 1; i < blips.Count; i++) Assert.True(blips[i] - blips[i - 1] >= minFrames, $"blips {blips[i - 1]} and {blips[i]} are too close");
        // Repeats are not all alike.
        Assert.True(audio.Played.Where(p => p.Name == Name(SoundCue.LikesAward)).Select(p => p.Pitch).Distinct().Count() > 1);
    }

    [Fact]
    public void Volumes_come_from_the_saved_settings_and_M_mutes_and_unmutes_and_is_kept_for_the_next_start()
    {
        var preferences = new MemoryPreferences();
        preferences.SetString("settings.MasterVolume", "0.5");
        preferences.SetString("settings.MusicVolume", "0.25");
        var garden = new GardenHost(new HeadlessHost(1, new TestServices(preferences: preferences)), newGame: true);
        var audio = garden.Services.Audio;
        // The third volume is not among the preferences set above, so 0.8 is the default.
        Assert.Equal(new AudioVolumes(0.5f, 0.25f, 0.8f, false), audio.Volumes);
        Assert.IsType<GardenMusic>(audio.Music);

        garden.Scene.Keys.Press(Key.M);
        garden.Frames(1);
        Assert.True(audio.Volumes.Muted);
        Assert.Equal("true", preferences.GetString("settings.Muted"));

        // The restarted garden shares the preferences, so it must come up muted before any key is
        // pressed.
        var again = garden.Restart();
        Assert.True(again.Services.Audio.Volumes.Muted);
        again.Scene.Keys.Press(Key.M);
        again.Frames(2);
        Assert.False(again.Services.Audio.Volumes.Muted);
        Assert.Equal("false", preferences.GetString("settings.Muted"));
    }

    [Fact]
    public void Music_ducks_while_the_game_is_away_and_comes_back_with_it()
    {
        var garden = new GardenHost(newGame: true);
        var audio = garden.Services.Audio;
        garden.Frames(1);
        Assert.False(audio.MusicDucked);

        garden.Scene.NotifyPause(true);
        garden.Frames(1);
        Assert.True(audio.MusicDucked);
        garden.Scene.NotifyPause(false);
        garden.Frames(1);
        Assert.False(audio.MusicDucked);
    }

    [Fact]
    public void A_gift_ad_ducks_the_music_while_it_shows_and_its_reward_and_the_gift_are_heard()
    {
        var garden = new GardenHost(newGame: true);
        var audio = garden.Services.Audio;
        var ads = garden.Services.Ads;
        // Ad events are raised from a worker thread here, and the frames after each give the scene
        // time to take them up.
        ads.CompleteInitialization(onWorkerThread: true);
        garden.Frames(1);
        ads.CompletePendingLoads(onWorkerThread: true);
        garden.Frames(2);
        var ad = ads.LastRewarded!;

        long tap = garden.Scene.Time.FrameCount + 2;
        garden.Tap(garden.Parts.giftButton);
        garden.Frames(1);
        Assert.True(ad.IsShowing);
        Assert.True(audio.MusicDucked);
        Assert.Contains((Name(SoundCue.Button), tap), Heard(audio));

        ad.EarnReward(onWorkerThread: true);
        // The reward is due in the next frame, while the ad is still open; only closing it ends
        // the ducking.
        long reward = garden.Scene.Time.FrameCount + 1;
        garden.Frames(1);
        Assert.Contains((Name(SoundCue.AdReward), reward), Heard(audio));
        Assert.Contains((Name(SoundCue.GiftReceived), reward), Heard(audio));

        ad.Close(onWorkerThread: true);
        garden.Frames(2);
        Assert.False(audio.MusicDucked);
    }

    [Fact]
    public void Without_a_sound_device_the_real_garden_boots_and_plays_a_merge_silently()
    {
        var garden = new GardenHost(new HeadlessHost(1, new TestServices(audio: new SilentAudio())), newGame: true);
        var pair = garden.Birds.Where(b => b.birdConfig.birdId == 0).Take(2).ToList();
        Assert.Equal(2, pair.Count);
        // Only the target is held still, since the other bird is moved by the drag.
        pair[1].BirdBehavior.ForceBehavior(BirdBehaviorState.Sick);
        garden.Frames(1);

        garden.DragBird(pair[0], pair[1].Transform.Position);
        garden.Step(1f);

        // Ruling out the two parents proves that the level-1 bird is a new one.
        Assert.Contains(garden.Birds, b => b.birdConfig.birdId == 1 && b != pair[0] && b != pair[1]);
        // The recorder stays empty because the garden was given the silent device in its place.
        Assert.Empty(garden.Services.Audio.Played);
    }

    private static bool IsBirdVoice(string name) =>
        name == Name(SoundCue.Chirp) || name == Name(SoundCue.HappyChirp) || name == Name(SoundCue.HelloChirp)
        || name == Name(SoundCue.SadPeep) || name == Name(SoundCue.Pecks);
}

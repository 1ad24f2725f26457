/*
 * Pins down when the steps of a sequence run and from which values they start. Most tests drive it
 * through scene.Tick, which also advances the frame count that callbacks log; others call
 * tweens.Update directly to choose the time step freely. In both, a sequence's first update plays
 * time 0 and ignores the elapsed time, and the expected numbers count from there. The last tests
 * cover misuse errors and allocation during playback.
 */
using System.Numerics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tests.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Platform.Tests.Tweening;

public class SequenceTimingTests
{
    // A quarter second is exact in binary, so the expected values below are exact too.
    private const float Quarter = 0.25f;

    [Fact]
    public void Append_join_insert_wait_and_callbacks_play_on_one_timeline()
    {
        var (scene, o) = TestScenes.WithObjects("a", "b", "c");
        var tweens = scene.Tweens;
        var log = new List<string>();
        // Append starts at the current end of the sequence, Join together with the tween appended
        // before it, and Insert at the absolute time given. The insert at 0.25 therefore doesn't
        // shift the following Append, which still starts at 1.5.
        var sequence = tweens.Sequence()
            .AppendCallback(() => log.Add($"start@{scene.Time.FrameCount}"))
            .Append(Tween.LocalMove(o[0].Transform, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear))  // 0 .. 1
            .Join(Tween.Scale(o[1].Transform, new Vector3(3, 3, 3), 0.5f).SetEase(Ease.Linear))      // 0 .. 0.5
            .AppendInterval(0.5f)                                                                        // 1 .. 1.5
            .AppendCallback(() => log.Add($"waited@{scene.Time.FrameCount}"))                            // 1.5
            .Insert(0.25f, Tween.LocalMove(o[2].Transform, new Vector3(0, 4, 0), 0.5f).SetEase(Ease.Linear)) // 0.25 .. 0.75
            .Append(Tween.LocalMove(o[0].Transform, new Vector3(8, 8, 0), 0.5f).SetEase(Ease.Linear))  // 1.5 .. 2
            .AppendCallback(() => log.Add($"end@{scene.Time.FrameCount}"));
        // 1 for the first move, 0.5 for the wait and 0.5 for the last move; the joined and
        // inserted tweens end before that and add nothing.
        Assert.Equal(2f, sequence.Duration);

        // Frame 1 is time 0 of the sequence: its dt is not played.
        var expected = new (float AX, float AY, float BScale, float CY)[]
        {
            (0, 0, 1, 0), (2, 0, 2, 0), (4, 0, 3, 2), (6, 0, 3, 4), (8, 0, 3, 4),
            (8, 0, 3, 4), (8, 0, 3, 4), (8, 4, 3, 4), (8, 8, 3, 4),
        };
        // Row n is time n * 0.25. Row 3 is 0.75: A is at 8 * 0.75 = 6, B has held 3 since 0.5, and
        // C has just reached 4. Row 7 is 1.75, halfway through the last move, so AY is 4.
        for (int frame = 0; frame < expected.Length; frame++)
        {
            scene.Tick(Quarter);
            var (ax, ay, bScale, cy) = expected[frame];
            Assert.Equal(new Vector3(ax, ay, 0), o[0].Transform.LocalPosition);
            Assert.Equal(new Vector3(bScale), o[1].Transform.LocalScale);
            Assert.Equal(new Vector3(0, cy, 0), o[2].Transform.LocalPosition);
        }
        // Frame 1 is time 0, so 1.5 seconds falls on frame 7 and 2 seconds on frame 9.
        Assert.Equal(["start@1", "waited@7", "end@9"], log);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, tweens.ActiveSequenceCount);
    }

    [Fact]
    public void A_long_update_plays_the_steps_it_jumps_over_in_time_order()
    {
        var (scene, o) = TestScenes.WithObjects("a");
        var a = o[0].Transform;
        var tweens = scene.Tweens;
        var seen = new List<string>();
        tweens.Sequence()
            .Append(Tween.LocalMove(a, new Vector3(10, 0, 0), 1f))
            .AppendCallback(() => seen.Add($"first x={a.LocalPosition.X}"))
            .AppendCallback(() => seen.Add("second"))
            .Append(Tween.LocalMove(a, new Vector3(20, 0, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => a.LocalPosition = new Vector3(100, 0, 0))
            .Append(Tween.LocalMove(a, Vector3.Zero, 1f).SetEase(Ease.Linear));

        // Spends the first update, whose elapsed time is ignored; without it the 1.5 below would
        // be lost.
        tweens.Update(0f);
        // Goes from 0 to 1.5 in one step: the first move ends at 10, both callbacks run, and the
        // second move gets half its time, 10 + (20 - 10) * 0.5 = 15.
        tweens.Update(1.5f);
        Assert.Equal(["first x=10", "second"], seen);
        Assert.Equal(15f, a.LocalPosition.X); // began at 10, where the first move ended

        // Time 2.5: the second move ends at 2, the callback sets x to 100, and the last move is
        // half done.
        tweens.Update(1f);
        // The last move began after the callback placed just before it, so from 100.
        Assert.Equal(50f, a.LocalPosition.X, 4);
    }

    [Fact]
    public void A_sequence_made_in_a_callback_starts_at_the_following_update()
    {
        var (scene, o) = TestScenes.WithObjects("a");
        var tweens = scene.Tweens;
        var log = new List<long>();
        tweens.Sequence().AppendCallback(() =>
            tweens.Sequence()
                .AppendCallback(() => log.Add(scene.Time.FrameCount))
                .Append(Tween.LocalMove(o[0].Transform, Vector3.UnitX, 1f).SetEase(Ease.Linear)));

        scene.Tick(Quarter);
        Assert.Empty(log);
        // The outer sequence has finished, so the one counted is the inner sequence, still waiting
        // for its first update.
        Assert.Equal(1, tweens.ActiveSequenceCount);
        scene.Tick(Quarter);
        Assert.Equal([2L], log);
        // Frame 2 is time 0 for the inner sequence, so its callback runs but its move shows no
        // progress until frame 3.
        Assert.Equal(0f, o[0].Transform.LocalPosition.X);
        scene.Tick(Quarter);
        Assert.Equal(0.25f, o[0].Transform.LocalPosition.X);
    }

    [Fact]
    public void A_sequence_made_in_a_frame_tick_starts_in_that_frame()
    {
        var (scene, o) = TestScenes.WithObjects("a");
        // Components update before tweens within a tick, so a sequence made in Update gets its
        // time 0 in the same frame.
        var starter = o[0].AddComponent<StartsASequence>();
        scene.Tick(Quarter);
        Assert.Equal(1, starter.CallbackFrame);
    }

    private sealed class StartsASequence : Component
    {
        /// <summary>
        /// Stays -1 until the callback runs, which no real frame count can be mistaken for.
        /// </summary>
        public long CallbackFrame = -1;

        protected internal override void Update()
        {
            if (Scene.Time.FrameCount == 1) Scene.Tweens.Sequence().AppendCallback(() => CallbackFrame = Scene.Time.FrameCount);
        }
    }

    [Fact]
    public void Start_values_are_read_when_each_tween_begins()
    {
        var (scene, o) = TestScenes.WithObjects("a");
        var a = o[0].Transform;
        var tweens = scene.Tweens;
        tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(Tween.LocalMove(a, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear));
        scene.Tick(Quarter);
        a.LocalPosition = new Vector3(6, 0, 0); // moved by someone else before the tween begins
        scene.Tick(Quarter);
        scene.Tick(Quarter);
        scene.Tick(Quarter);
        // The tween begins at 0.5 on the third tick and is a quarter done on the fourth: 6 + (10 -
        // 6) * 0.25 = 7. A start value read while building, 0, would give 2.5.
        Assert.Equal(7f, a.LocalPosition.X);
    }

    [Fact]
    public void Misuse_fails_with_a_clear_error()
    {
        var (scene, o) = TestScenes.WithObjects("a");
        var tweens = scene.Tweens;
        var tween = Tween.LocalMove(o[0].Transform, Vector3.One, 1f);
        var sequence = tweens.Sequence().Append(tween);
        // A tween belongs to one sequence, so appending it to a second one throws.
        Assert.Throws<InvalidOperationException>(() => tweens.Sequence().Append(tween));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Scale(o[0].Transform, Vector3.One, -1f));
        scene.Tick(Quarter);
        // The tick above started the sequence, and a started sequence takes no more steps, even
        // while it is still playing.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    [Fact]
    public void Update_allocates_nothing_while_sequences_play()
    {
        var (scene, o) = TestScenes.WithObjects("a", "b");
        var tweens = scene.Tweens;
        int calls = 0;
        for (int i = 0; i < 20; i++)
        {
            tweens.Sequence().SetId("busy")
                .Append(Tween.LocalPath(o[0].Transform, [new Vector3(1, 2, 3), new Vector3(4, 0, 1)], 50f))
                .Join(Tween.LocalRotate(o[1].Transform, new Vector3(0, 180, 0), 50f))
                .Join(Tween.Move(o[1].Transform, Vector3.One, 50f))
                .Insert(1f, Tween.Scale(o[1].Transform, Vector3.One * 2, 50f).SetEase(Ease.InOutQuad))
                .AppendCallback(() => calls++);
        }
        // These two updates pass the insert at 1 second, so every tween has begun and any setup on
        // starting is done before measuring.
        tweens.Update(0f);
        tweens.Update(1.5f);

        // Counts this thread alone, so tests running in parallel don't disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // About 3.3 seconds of play, far short of the 50-second tweens, so no sequence ends and no
        // callback runs while measuring.
        for (int i = 0; i < 200; i++) tweens.Update(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(tweens.IsPlaying("busy"));
    }
}

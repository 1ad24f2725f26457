/*
 * Holds a scene still and checks what stops and what goes on. Counter records the updates, fixed
 * updates and timer ticks that must freeze, StillTicker opts out of the freeze, and Clicks shows
 * that a button still responds. The one test starts a timer and a tween, takes two holds, runs
 * frames and a tap, then releases the holds one at a time and expects motion only after the second
 * release.
 */
using System.Numerics;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Tweening;
using FlockGarden.Platform.UI;

namespace FlockGarden.Platform.Tests.Scenes;

public class StillWorldTests
{
    private sealed class Counter : Component
    {
        public int Updates, FixedUpdates, Ticks;
        protected internal override void Update() => Updates++;
        protected internal override void FixedUpdate() => FixedUpdates++;
        private void Tick() => Ticks++;
        /// <summary>
        /// The timer finds Tick by its name, so the private method has no direct caller. It first
        /// fires after 0.1 seconds and then every 0.1 seconds.
        /// </summary>
        public void StartTimer() => InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
    }

    private sealed class StillTicker : Component
    {
        public int Updates;
        /// <summary>
        /// This override alone keeps Update running during a hold; Counter lacks it and must stop.
        /// </summary>
        protected internal override bool TicksWhileWorldStill => true;
        protected internal override void Update() => Updates++;
    }

    private sealed class Clicks : Component
    {
        public int Count;
        public void Clicked() => Count++;
    }

    [Fact]
    public void A_world_held_still_runs_no_ticks_timers_tweens_or_physics_but_its_buttons_work_until_every_holder_lets_go()
    {
        var scene = TestScenes.Create();
        var obj = scene.CreateObject("thing");
        var counter = obj.AddComponent<Counter>();
        var ticker = obj.AddComponent<StillTicker>();
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var buttonObj = scene.CreateObject("button", canvas.Transform);
        buttonObj.AddComponent<UIImage>().size = new Vector2(200f, 200f);
        var clicks = buttonObj.AddComponent<Clicks>();
        buttonObj.AddComponent<UIButton>().Bind(clicks, nameof(Clicks.Clicked));
        scene.Load();
        scene.Tick(0.02f);
        // The timer and tween start before the hold, so both have work pending that the 60 held
        // frames, a full second, would otherwise carry out.
        counter.StartTimer();
        scene.Tweens.Sequence().Append(Tween.LocalMove(obj.Transform, new Vector3(10f, 0f, 0f), 1f));

        var menu = new object();
        var minimised = new object();
        scene.HoldStill(menu);
        scene.HoldStill(minimised);
        // Scene time is part of the snapshot, so the clock itself must stand still as well as the
        // things it drives.
        var before = (counter.Updates, counter.FixedUpdates, counter.Ticks, obj.Transform.Position, scene.Time.Time);
        for (int i = 0; i < 60; i++) scene.Tick(1f / 60f);
        // Press and release fall in separate held frames, so the button has to remember the press
        // from one to the next.
        scene.Pointer.Press(new Vector2(640f, 400f));
        scene.Tick(1f / 60f);
        scene.Pointer.Release(new Vector2(640f, 400f));
        scene.Tick(1f / 60f);

        Assert.Equal(before, (counter.Updates, counter.FixedUpdates, counter.Ticks, obj.Transform.Position, scene.Time.Time));
        // The frame before the hold, the 60 still frames and the two of the tap.
        Assert.Equal(63, ticker.Updates);
        Assert.Equal(1, clicks.Count);

        // One holder letting go doesn't move the world while the other still holds it.
        scene.LetGo(menu);
        // At 0.1 seconds this frame is long enough to show an update if the first release had
        // already freed the world.
        scene.Tick(0.1f);
        Assert.Equal(before.Updates, counter.Updates);
        scene.LetGo(minimised);
        for (int i = 0; i < 30; i++) scene.Tick(1f / 60f);
        // Ticks is compared with zero because the timer started after the only frame before the
        // hold. The 30 frames last half a second, enough for several 0.1 second ticks.
        Assert.True(counter.Updates > before.Updates && counter.FixedUpdates > before.FixedUpdates && counter.Ticks > 0);
        Assert.NotEqual(before.Position, obj.Transform.Position);
    }
}

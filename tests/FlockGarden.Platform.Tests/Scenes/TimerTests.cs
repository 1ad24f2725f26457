/*
 * Drives repeating timers by ticking a scene by hand and reading the scene times at which Ticker
 * logged a call. One test covers delay, period and the end of a timer when its object is
 * destroyed. The other covers cancelling and a method name that doesn't exist.
 */
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Scenes;

public class TimerTests
{
    private class Ticker : Component
    {
        public List<double> calls = new();

        private void Tick() => calls.Add(Scene.Time.Time);
    }

    /// <summary>
    /// Tick is private to the base class, so starting the timer on this type proves that the lookup
    /// by name reaches base types.
    /// </summary>
    private sealed class DerivedTicker : Ticker;

    [Fact]
    public void A_repeating_timer_calls_a_private_method_after_its_delay_then_every_period_until_its_object_dies()
    {
        var scene = TestScenes.Create();
        var ticker = scene.CreateObject("t").AddComponent<DerivedTicker>();
        ticker.InvokeRepeating("Tick", 1f, 0.5f);

        // Ten frames of 0.25 s reach 2.5 s. Quarter seconds are exact in binary, so the logged
        // doubles are compared without a tolerance.
        for (int frame = 0; frame < 10; frame++) scene.Tick(0.25f);
        Assert.Equal([1.0, 1.5, 2.0, 2.5], ticker.calls);

        scene.Destroy(ticker.GameObject);
        scene.Tick(0.25f);
        scene.Tick(0.25f);
        Assert.Equal(4, ticker.calls.Count);
        Assert.Equal(0, scene.Timers.Count);
    }

    [Fact]
    public void Timers_stop_on_cancel_and_an_unknown_method_is_refused()
    {
        var scene = TestScenes.Create();
        var ticker = scene.CreateObject("t").AddComponent<Ticker>();
        // With a delay of 0 the first call falls on the next tick, which leaves one entry before
        // the cancel.
        ticker.InvokeRepeating("Tick", 0f, 0.5f);
        scene.Tick(0.25f);
        ticker.CancelInvoke();
        scene.Tick(0.25f);
        Assert.Single(ticker.calls);

        var error = Assert.Throws<ArgumentException>(() => ticker.InvokeRepeating("Tock", 0f, 1f));
        Assert.Contains("Tock", error.Message);
    }
}

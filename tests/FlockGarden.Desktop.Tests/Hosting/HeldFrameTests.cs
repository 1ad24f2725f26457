using System.Numerics;
using FlockGarden.Desktop.Hosting;
using FlockGarden.Desktop.Rendering;
using FlockGarden.Game.Content;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;

namespace FlockGarden.Desktop.Tests.Hosting;

/// <summary>The window's held frame, decided as the host decides it, over the real garden headless.</summary>
public class HeldFrameTests
{
    private const double Frame = HeadlessHost.FrameSeconds;

    /// <summary>One host frame: the tick, then whether a frame is drawn (and if so, it is).</summary>
    private sealed class Window(HeadlessHost host)
    {
        private readonly FrameSignature _signature = new();
        private readonly HeldFrame _held = new();
        public double Now;

        public bool Frame(Key? key = null)
        {
            if (key is { } pressed) host.Scene.Keys.Press(pressed);
            host.Frames(1);
            Now += HeldFrameTests.Frame;
            int signature = _signature.Of(host.Scene, Vector2.Zero);
            if (!_held.MustDraw(signature, Now)) return false;
            _held.Drawn(signature, Now);
            return true;
        }

        public int DrawnOf(int frames)
        {
            int drawn = 0;
            for (int i = 0; i < frames; i++) if (Frame()) drawn++;
            return drawn;
        }
    }

    private static (HeadlessHost Host, Window Window) Garden()
    {
        var host = new HeadlessHost(seed: 3);
        GardenScene.Build(host.Scene, newGame: true);
        var window = new Window(host);
        window.DrawnOf(120);
        return (host, window);
    }

    [Fact]
    public void A_playing_garden_is_drawn_every_frame()
    {
        var (host, window) = Garden();
        using (host) Assert.Equal(120, window.DrawnOf(120));
    }

    [Fact]
    public void The_pause_menu_over_the_still_garden_keeps_its_frame_until_a_key_closes_it()
    {
        var (host, window) = Garden();
        using (host)
        {
            Assert.True(window.Frame(Key.Escape));
            Assert.True(host.Scene.PauseMenuControllerScript.IsOpen);
            // The menu's own appearance settles within a second.
            window.DrawnOf(60);

            Assert.Equal(0, window.DrawnOf((int)(HeldFrame.RefreshSeconds * 60) - 70));
            // Escape closes the menu: that very frame is drawn, and the garden moves on from there.
            Assert.True(window.Frame(Key.Escape));
            Assert.False(host.Scene.PauseMenuControllerScript.IsOpen);
            Assert.Equal(60, window.DrawnOf(60));
        }
    }

    [Fact]
    public void A_held_frame_is_drawn_again_after_a_while_in_case_the_desktop_lost_it()
    {
        var held = new HeldFrame();
        Assert.True(held.MustDraw(7, 0.0));
        held.Drawn(7, 0.0);
        Assert.False(held.MustDraw(7, HeldFrame.RefreshSeconds - Frame));
        Assert.True(held.MustDraw(7, HeldFrame.RefreshSeconds));
        Assert.True(held.MustDraw(8, Frame));
    }
}

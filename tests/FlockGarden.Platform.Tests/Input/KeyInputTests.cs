/*
 * Checks that a fed key is invisible until the next Tick, shows during that one frame, and is gone
 * after the following Tick, without making other keys look pressed.
 */
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Tests.Input;

public class KeyInputTests
{
    [Fact]
    public void A_fed_key_shows_as_pressed_for_exactly_the_next_frame()
    {
        var scene = SceneFactory.Create(new TestServices().SceneServices);
        scene.Keys.Press(Key.M);
        Assert.False(scene.Keys.WasPressed(Key.M));

        scene.Tick(1f / 60f);
        Assert.True(scene.Keys.WasPressed(Key.M));
        Assert.False(scene.Keys.WasPressed(Key.N));

        scene.Tick(1f / 60f);
        Assert.False(scene.Keys.WasPressed(Key.M));
    }
}

using FlockGarden.Desktop.Rendering;

namespace FlockGarden.Desktop.Tests.Rendering;

public class PicturePairTests
{
    [Fact]
    public void A_picture_shows_from_the_frame_after_it_was_drawn_and_a_new_one_shows_at_once()
    {
        var pair = new PicturePair<string>("a", "b");
        Assert.True(pair.NeedsDrawing);
        Assert.Equal("a", pair.BeginDrawing());
        // Nothing was on show yet: the first picture is shown as it is drawn.
        Assert.Equal("a", pair.ForShowing());
        pair.EndFrame();

        Assert.False(pair.NeedsDrawing);
        Assert.Equal("b", pair.BeginDrawing());
        Assert.Equal("a", pair.ForShowing());
        pair.EndFrame();

        // Unchanged, nothing is drawn and the latest stays on show.
        Assert.Equal("b", pair.ForShowing());
        pair.EndFrame();
        Assert.Equal("b", pair.ForShowing());
    }

    [Fact]
    public void A_picture_hidden_for_a_frame_is_drawn_again_and_shown_as_drawn_so_no_old_picture_flashes()
    {
        var pair = new PicturePair<string>("a", "b");
        pair.BeginDrawing();
        pair.ForShowing();
        pair.EndFrame();
        pair.BeginDrawing();
        pair.ForShowing();
        pair.EndFrame();

        // A frame with the popup closed.
        pair.EndFrame();

        Assert.True(pair.NeedsDrawing);
        string drawn = pair.BeginDrawing();
        Assert.Equal(drawn, pair.ForShowing());
    }
}

/*
 * Checks when a picture of the scenery can be shown shifted for a camera that has moved, and when
 * it must be drawn again. SceneryShift.Of gets the view the picture was drawn for, the view
 * before, the view now and the margin; it answers with a shift in whole pixels, or null for a new
 * drawing. The tests build their views from Drawn, mostly through Moved.
 */
using System.Numerics;
using FlockGarden.Desktop.Rendering;

namespace FlockGarden.Desktop.Tests.Rendering;

public class SceneryShiftTests
{
    // Looking down -z with y up: 400 picture pixels per world unit, a margin of 160 across and 100 along.
    private static readonly StillScenery.ViewKey Drawn = new(new Vector3(1f, 2f, 3f), -Vector3.UnitZ, Vector3.UnitY, 2f, 1280, 800);
    private static readonly (int, int) Margin = (160, 100);

    /// <summary>
    /// The view looks down -z, so moving along the line of sight subtracts from z.
    /// </summary>
    private static StillScenery.ViewKey Moved(float right, float up, float along = 0f) =>
        Drawn with { Position = Drawn.Position + new Vector3(right, up, -along) };

    /// <summary>
    /// At 400 pixels a unit, 0.1 to the right gives 40. Down counts as positive, so 0.1 up gives
    /// -40. A shift of 0.4 is 160, just on the margin and still allowed, while 0.00124 is 0.496 of
    /// a pixel and rounds to 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 40, 0)]
    [InlineData(-0.1f, 0.1f, 0f, -40, -40)]
    [InlineData(0f, -0.25f, 0f, 0, 100)]
    [InlineData(0.4f, 0f, 0f, 160, 0)]
    // Along its line of sight an orthographic view sees the same picture.
    [InlineData(0f, 0f, 5f, 0, 0)]
    // Less than half a pixel: the picture as it is.
    [InlineData(0.00124f, -0.00124f, 0f, 0, 0)]
    public void A_panning_view_is_shown_by_whole_pixels_inside_the_margin(float right, float up, float along, int shiftRight, int shiftDown)
    {
        var key = Moved(right, up, along);
        // The view before lies halfway, so it differs from the present one and the camera counts
        // as moving.
        Assert.Equal((shiftRight, shiftDown), SceneryShift.Of(Drawn, Moved(right / 2f, up / 2f), key, Margin));
    }

    [Fact]
    public void The_view_it_was_drawn_for_is_shown_as_drawn_moving_or_not()
    {
        Assert.Equal((0, 0), SceneryShift.Of(Drawn, Drawn, Drawn, Margin));
        Assert.Equal((0, 0), SceneryShift.Of(Drawn, Moved(0.1f, 0f), Drawn, Margin));
    }

    [Theory]
    [InlineData("past the margin across")]
    [InlineData("past the margin along")]
    [InlineData("zoomed")]
    [InlineData("turned")]
    [InlineData("resized")]
    public void A_view_that_leaves_the_margin_or_changes_more_than_its_place_is_drawn_again(string change)
    {
        // 0.41 gives 164 pixels against 160, and 0.26 gives 104 against 100. The other cases also
        // pan by 0.1, which alone would be shown shifted, so the null comes from the change made
        // beside it.
        var key = change switch
        {
            "past the margin across" => Moved(0.41f, 0f),
            "past the margin along" => Moved(0f, 0.26f),
            "zoomed" => Moved(0.1f, 0f) with { Height = 2.2f },
            "turned" => Moved(0.1f, 0f) with { Forward = Vector3.Normalize(new Vector3(0f, -0.2f, -1f)) },
            _ => Moved(0.1f, 0f) with { Width = 1000 },
        };
        Assert.Null(SceneryShift.Of(Drawn, Drawn, key, Margin));
    }

    [Fact]
    public void A_view_that_stopped_somewhere_new_is_drawn_again_for_where_it_stopped()
    {
        var stopped = Moved(0.1f, 0f);
        // The same 0.1 that gives a shift of 40 while panning gives null here, because the view
        // before and the view now are equal.
        Assert.Null(SceneryShift.Of(Drawn, stopped, stopped, Margin));
        Assert.False(SceneryShift.IsPan(stopped, stopped));
        Assert.True(SceneryShift.IsPan(Drawn, stopped));
    }
}

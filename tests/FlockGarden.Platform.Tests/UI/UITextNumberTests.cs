/*
 * Checks that a UIText can show a number over its text without changing the text, and without
 * allocating.
 */
using FlockGarden.Platform.UI;

namespace FlockGarden.Platform.Tests.UI;

public class UITextNumberTests
{
    [Fact]
    public void A_number_shown_in_place_replaces_the_text_on_screen_until_the_text_is_shown_again()
    {
        var label = new UIText { text = "12" };

        label.ShowNumber(-1234567890);
        Assert.Equal("-1234567890", label.Shown.ToString());
        Assert.Equal("12", label.text);

        // The first ShowNumber call above runs before the count starts, so anything set up once is
        // not measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) label.ShowNumber(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("999", label.Shown.ToString());

        label.ShowText();
        Assert.Equal("12", label.Shown.ToString());
    }
}

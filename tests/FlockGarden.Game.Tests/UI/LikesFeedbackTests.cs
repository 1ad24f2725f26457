/*
 * Checks how an award of likes is shown: a label floats up from the bird while the balance text
 * counts towards the saved balance. The save changes first and the display follows over later
 * frames, so each expected value depends on the time stepped since.
 */
using System.Numerics;
using FlockGarden.Game.Tests.Birds;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.UI;

public class LikesFeedbackTests
{
    [Fact]
    public void An_award_floats_its_likes_up_from_the_bird_and_the_balance_counts_up_to_the_new_value()
    {
        var garden = new BirdGarden();
        var bird = garden.AddBird(4, new Vector3(0.2f, 0f, 0.1f), likes: 250);
        var gui = garden.Parts.guiControllerScript;
        var floating = garden.Parts.floatingLikes;
        garden.Save.gameState.userState.balance = 1000;
        gui.UpdateLikes();
        // UpdateLikes only sets the new goal when the balance rises; the text gets from 0 to 1000
        // during the second stepped next.
        Assert.Equal("0", gui.likesTxt.text);
        garden.Host.Step(1f);
        Assert.Equal("1000", gui.likesTxt.text);

        garden.Garden.RunUntil("an award", () => garden.Save.gameState.userState.balance > 1000, 15f);
        garden.Host.Frames(1);

        var label = Assert.Single(floating.labels, l => l.GameObject.ActiveSelf);
        Assert.Equal("+250", label.text);
        var atBird = garden.ScreenPointOf(bird.Transform.Position);
        Assert.InRange(UILayout.ScreenRect(label).Center.X, atBird.X - 5f, atBird.X + 5f);
        // Screen Y grows downwards, so a smaller Y lies above the bird.
        Assert.True(UILayout.ScreenRect(label).Center.Y < atBird.Y);
        int shown = int.Parse(gui.likesTxt.Shown, System.Globalization.CultureInfo.InvariantCulture);
        // The award takes 1000 to 1250. Both ends are left out, which proves the count is under
        // way.
        Assert.InRange(shown, 1001, 1249);

        float y = UILayout.ScreenRect(label).Center.Y;
        garden.Host.Step(0.5f);
        Assert.True(UILayout.ScreenRect(label).Center.Y < y);
        Assert.True(label.color.A < 1f);
        garden.Host.Step(1f);
        Assert.Equal("1250", gui.likesTxt.text);
        Assert.False(label.GameObject.ActiveSelf);

        // Spending shows at once: counting down would read as likes still being there.
        garden.Save.gameState.userState.balance = 50;
        gui.UpdateLikes();
        Assert.Equal("50", gui.likesTxt.text);
    }

    [Fact]
    public void A_bird_that_earns_nothing_floats_no_plus_zero()
    {
        var garden = new BirdGarden();
        garden.AddBird(0, new Vector3(0.2f, 0f, 0.1f), likes: 0);
        var floating = garden.Parts.floatingLikes;

        bool floated = false;
        for (int frame = 0; frame < 12 * 60; frame++)
        {
            garden.Host.Frames(1);
            // The result is gathered over all 720 frames, because a label that came and went would
            // be missed by a single look at the end.
            floated |= floating.labels.Any(l => l.GameObject.ActiveSelf);
        }

        Assert.False(floated);
    }
}

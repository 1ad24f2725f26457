/*
 * Checks where short notes appear and how long they last while the shop, a reveal card or nothing
 * covers the garden. With the shop open a note takes over the line under its title; otherwise it
 * goes on the toast strip, and under a reveal card it waits. Toast, ShopRoot and Reveal read the
 * one garden that a test owns, and the geometry helpers turn layout into screen rectangles to
 * compare. Times are measured by stepping the garden, so frames stepped between showing a note and
 * timing it count against its time.
 */
using System.Globalization;
using System.Numerics;
using FlockGarden.Game.Content.Environment;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.UI;

/// <summary>The balance while the shop hides the HUD, and notes that never land on an open card or panel.</summary>
public class PopupNoteTests
{
    private readonly GardenHost _garden = new(newGame: true);

    private ToastControllerScript Toast => _garden.Parts.toast;
    private GameObject ShopRoot => _garden.Parts.shopPopup.GameObject;
    private RevealController Reveal => _garden.Parts.reveal;

    /// <summary>
    /// Collects from the root and everything below it, so a caller must narrow the result when rows
    /// or panels repeat a component.
    /// </summary>
    private static List<T> All<T>(GameObject root) where T : Component
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }

    /// <summary>The shop panel's own element of that name (the list's rows have titles too).</summary>
    private T OnPanel<T>(string name) where T : Component
    {
        var panel = ShopRoot.Transform.Children.Single(c => c.GameObject.Name == "Panel");
        return panel.Children.Single(c => c.GameObject.Name == name).GameObject.GetComponent<T>()!;
    }

    /// <summary>
    /// Area shared by two elements, in square pixels. Both sides are clamped before multiplying:
    /// rectangles 10 apart across and 5 apart down would otherwise give -10 * -5 = 50, an overlap
    /// that isn't there.
    /// </summary>
    private static float Overlap(UIRect a, UIRect b)
    {
        var overlap = UILayout.ScreenRect(a).Intersect(UILayout.ScreenRect(b));
        return MathF.Max(0f, overlap.Width) * MathF.Max(0f, overlap.Height);
    }

    /// <summary>
    /// Allows no tolerance, though an element that just touches the screen's edge still counts as
    /// on it.
    /// </summary>
    private static bool OnScreen(Scene scene, UIRect element)
    {
        var rect = UILayout.ScreenRect(element);
        return rect.X >= 0f && rect.Y >= 0f && rect.Right <= scene.Screen.Width && rect.Bottom <= scene.Screen.Height;
    }

    /// <summary>Shown for <paramref name="seconds"/> more, give or take a few frames, then gone.</summary>
    private void AssertShownFor(Func<bool> shown, float seconds)
    {
        _garden.Step(seconds - 0.2f);
        Assert.True(shown(), "gone too soon");
        _garden.Step(0.4f);
        Assert.False(shown(), "still there");
    }

    [Theory]
    [InlineData(1280, 800, 100)]
    [InlineData(800, 600, 150)]
    [InlineData(2560, 1440, 150)]
    public void The_shop_shows_the_balance_counting_down_and_a_purchase_note_under_its_title_clear_of_the_close_button(int width, int height, int percent)
    {
        _garden.Scene.Screen = new ScreenSize(width, height);
        // The scale is a factor here, not a percentage: 150 becomes 1.5.
        _garden.Scene.InterfaceScale = percent / 100f;
        SaveManager.Instance.gameState.userState.balance = 1000;
        _garden.Parts.guiControllerScript.UpdateLikes();
        // Gives the counter time to settle on 1000, so that 1200 is a real change made while the
        // shop is closed.
        _garden.Step(1f);
        // Earned while the shop was closed: it shows at once on opening, it does not count up from 0.
        SaveManager.Instance.gameState.userState.balance = 1200;
        _garden.Parts.guiControllerScript.UpdateLikes();
        _garden.Tap(_garden.Parts.shopButton);
        var shown = _garden.Parts.guiControllerScript.shopLikesCounter!.label;
        Assert.False(_garden.Parts.hudCanvas.Enabled);
        Assert.Equal("1200", shown.Shown.ToString());
        Assert.True(OnScreen(_garden.Scene, shown));

        // Rows are told apart by price, so exactly one living row may cost as much as the ball.
        // The IsAlive test leaves out rows that have been destroyed but are still found.
        var ball = All<ShopItemControllerScript>(ShopRoot).Single(r => r.GameObject.IsAlive && r.itemConfig!.price == EnvironmentContent.BallPrice);
        ball.buyButton!.Click();
        // A few frames only, to catch the counter on its way down.
        _garden.Frames(3);

        int counting = int.Parse(shown.Shown, CultureInfo.InvariantCulture);
        // Both ends of the range are left out: 1200 would mean that counting hasn't begun, and
        // 1200 less the price that it jumped straight to the end.
        Assert.InRange(counting, 1200 - EnvironmentContent.BallPrice + 1, 1199);
        var note = ShopRoot.GetComponent<NoteLine>()!;
        Assert.Equal("Ball bought", note.Note);
        Assert.Equal("Ball bought", note.line.text);
        Assert.True(Toast.IsShowing);
        // The toast is showing, yet not on its strip, because the shop's own line carries the
        // note.
        Assert.False(Toast.IsOnStrip);
        Assert.True(OnScreen(_garden.Scene, note.line));
        Assert.Equal(0f, Overlap(note.line, OnPanel<UIText>("Title")));
        Assert.Equal(0f, Overlap(note.line, OnPanel<UIImage>("Close button")));
        Assert.Equal(0f, Overlap(note.line, OnPanel<UIImage>("Balance")));

        _garden.Step(1f);
        Assert.Equal((1200 - EnvironmentContent.BallPrice).ToString(CultureInfo.InvariantCulture), shown.Shown.ToString());
        // Together with the second already stepped this outlasts the note, so the line must be
        // back to its standing text.
        _garden.Step(ToastControllerScript.ShowSeconds);
        Assert.Null(note.Note);
        Assert.Equal("Spend your likes on toys, food and upgrades", note.line.text);
        Assert.False(Toast.IsShowing);
    }

    [Fact]
    public void A_note_cut_short_by_closing_the_shop_shows_the_rest_of_its_time_at_the_top()
    {
        SaveManager.Instance.gameState.userState.balance = 1000;
        _garden.Tap(_garden.Parts.shopButton);
        Toast.Show("Ball bought");
        // Uses up one second of the note inside the shop; the check at the end expects only what
        // is left, not a fresh full time.
        _garden.Step(1f);

        _garden.Parts.shopPopup.CloseBtnClick();
        _garden.Frames(1);

        Assert.Null(ShopRoot.GetComponent<NoteLine>()!.Note);
        Assert.True(Toast.IsOnStrip);
        AssertShownFor(() => Toast.IsShowing, ToastControllerScript.ShowSeconds - 1f);
    }

    [Fact]
    public void A_note_that_would_lie_over_a_card_waits_with_its_time_standing_until_the_card_has_closed()
    {
        // Level 6 is new to this garden, so owning such a bird brings up the card that the note
        // must wait for.
        _garden.Parts.discoveries.Owned(new BirdConfig { id = _garden.Scene.Random.NewGuidText(), birdId = 6, items = [] });
        _garden.Frames(1);
        Assert.True(Reveal.card.ActiveInHierarchy);

        _garden.Host.PressKey(Key.M);
        // Longer than a note lasts. If its time ran while it was hidden, it would be over before
        // the card closes.
        _garden.Step(ToastControllerScript.ShowSeconds + 1f);

        Assert.Equal(KeyboardShortcuts.SoundOffText, Toast.Message);
        Assert.False(Toast.IsShowing);
        Assert.False(Toast.IsOnStrip);

        _garden.Finger.Tap(new Vector2(640f, 400f));
        Assert.False(Reveal.card.ActiveInHierarchy);
        Assert.True(Toast.IsOnStrip);
        // The full time is expected, since none of it was spent under the card.
        AssertShownFor(() => Toast.IsShowing, ToastControllerScript.ShowSeconds);
    }

    [Fact]
    public void A_new_items_toast_already_up_hides_under_a_new_birds_card_and_comes_back_for_the_rest_of_its_time()
    {
        var discoveries = _garden.Parts.discoveries;
        var wings = new BirdItemConfig { itemId = 110, likes = 14, rareType = RareType.Legendary, itemType = PetItemType.WingL };
        // A bird of a level already found, wearing wings never seen: the toast alone.
        discoveries.Owned(new BirdConfig { id = _garden.Scene.Random.NewGuidText(), birdId = 0, items = [wings] });
        _garden.Frames(2);
        Assert.True(Reveal.toast.ActiveSelf);
        _garden.Step(1f);

        discoveries.Owned(new BirdConfig { id = _garden.Scene.Random.NewGuidText(), birdId = 6, items = [] });
        _garden.Frames(1);
        Assert.True(Reveal.card.ActiveInHierarchy);
        Assert.False(Reveal.toast.ActiveSelf);
        // Steps past the toast's whole time under the card, to show that its clock stands still
        // while it is hidden.
        _garden.Step(Reveal.toastSeconds + 1f);
        Assert.False(Reveal.toast.ActiveSelf);

        _garden.Finger.Tap(new Vector2(640f, 400f));
        _garden.Frames(1);
        Assert.True(Reveal.toast.ActiveSelf);
        Assert.Equal("New wings for the book: Phoenix wings", Reveal.toastTxt.text);
        // One second passed before the card came up, so only the rest of the toast's time remains.
        AssertShownFor(() => Reveal.toast.ActiveSelf, Reveal.toastSeconds - 1f);
    }
}

/*
 * Runs SaveFolderMove against real folders under a unique temp root, with Today as the wanted save
 * folder and Earlier as the older one. Garden lays out a save with a nested backup, and a test
 * then calls Settle, or CopyThenRemove directly. AssertGarden reads both files back, so a save
 * that loses its backup fails too. Dispose removes the root after the test.
 */
using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Tests.Services;

public sealed class SaveFolderMoveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives every case its own root and
    /// parallel runs can't collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "save-move-" + Guid.NewGuid().ToString("N"));
    private string Today => Path.Combine(_root, "Roaming", "FlockGarden");
    private string Earlier => Path.Combine(_root, "Local", "FlockGarden");
    private SaveFolders Folders => new(Today, [Earlier]);

    public void Dispose()
    {
        // A case may end without the root ever being made, and Directory.Delete throws on a
        // missing folder.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private static void Garden(string folder, string text)
    {
        // Creating the nested backup folder also creates the save folder above it.
        Directory.CreateDirectory(Path.Combine(folder, "backup"));
        File.WriteAllText(Path.Combine(folder, "UserState.json"), text);
        File.WriteAllText(Path.Combine(folder, "backup", "old.json"), text + " kept aside");
    }

    private static void AssertGarden(string folder, string text)
    {
        Assert.Equal(text, File.ReadAllText(Path.Combine(folder, "UserState.json")));
        Assert.Equal(text + " kept aside", File.ReadAllText(Path.Combine(folder, "backup", "old.json")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // an empty folder made before, by a start that found nothing
    public void An_earlier_garden_moves_into_todays_folder_whole(bool todayExistsEmpty)
    {
        Garden(Earlier, "earlier");
        if (todayExistsEmpty) Directory.CreateDirectory(Today);

        var settled = SaveFolderMove.Settle(Folders);

        Assert.Equal(new SettledSaveFolder(Today, Earlier, null), settled);
        AssertGarden(Today, "earlier");
        Assert.False(Directory.Exists(Earlier));
    }

    [Fact]
    public void A_garden_already_in_todays_folder_wins_and_the_earlier_one_is_left_alone()
    {
        Garden(Today, "today");
        Garden(Earlier, "earlier");

        var settled = SaveFolderMove.Settle(Folders);

        Assert.Equal(new SettledSaveFolder(Today, null, null), settled);
        AssertGarden(Today, "today");
        AssertGarden(Earlier, "earlier");
    }

    [Fact]
    public void With_no_garden_anywhere_the_game_starts_in_todays_folder()
    {
        Assert.Equal(new SettledSaveFolder(Today, null, null), SaveFolderMove.Settle(Folders));
    }

    [Fact]
    public void A_garden_that_cannot_be_moved_is_played_where_it_is()
    {
        Garden(Earlier, "earlier");
        // A file where today's parent folder should be: the move can't happen.
        Directory.CreateDirectory(_root);
        // Today needs Roaming to be a folder, so a file of that name makes creating or moving
        // anything below it fail.
        File.WriteAllText(Path.Combine(_root, "Roaming"), "in the way");

        var settled = SaveFolderMove.Settle(Folders);

        Assert.Equal(Earlier, settled.Folder);
        Assert.Null(settled.MovedFrom);
        Assert.NotNull(settled.Problem);
        AssertGarden(Earlier, "earlier");
    }

    [Fact]
    public void A_move_across_drives_copies_everything_then_removes_the_original()
    {
        Garden(Earlier, "earlier");
        // Makes the parent but not Today itself, so the copy has somewhere to land and the target
        // is still absent.
        Directory.CreateDirectory(Path.GetDirectoryName(Today)!);

        SaveFolderMove.CopyThenRemove(Earlier, Today);

        AssertGarden(Today, "earlier");
        Assert.False(Directory.Exists(Earlier));
        // The sibling folder with this suffix must not outlive a finished copy.
        Assert.False(Directory.Exists(Today + ".incoming"));
    }
}

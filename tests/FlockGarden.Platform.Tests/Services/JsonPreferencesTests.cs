/*
 * Checks that text settings persist in a JSON file inside a temporary folder. Open makes a fresh
 * instance over the same folder, which plays the part of a restart because the file is what
 * carries the values over. The tests then look at the values, the names of the files left behind
 * and the log.
 */
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Tests.Services;

public sealed class JsonPreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _log = new();

    public void Dispose() => _folder.Dispose();

    private JsonPreferences Open() => new(_folder.Path, new ManualClock(), _log);

    [Fact]
    public void Texts_survive_a_restart_and_nothing_is_written_until_one_is_set()
    {
        var preferences = Open();
        Assert.Equal("", preferences.GetString("InterShowed"));
        Assert.Equal("fallback", preferences.GetString("InterShowed", "fallback"));
        // Reading settings must not even create the folder.
        Assert.False(Directory.Exists(_folder.Path));

        preferences.SetString("InterShowed", "01/06/2025 12:00:00");
        preferences.SetString("other", "é \"quoted\"");
        preferences.SetString("InterShowed", "02/06/2025 08:30:00");

        var reopened = Open();
        Assert.Equal("02/06/2025 08:30:00", reopened.GetString("InterShowed"));
        Assert.Equal("é \"quoted\"", reopened.GetString("other"));
        Assert.Equal([JsonPreferences.FileName], _folder.FileNames());
    }

    [Theory]
    [InlineData("{\"InterShowed\": ")]
    [InlineData("{\"InterShowed\": 12}")]
    public void An_unreadable_file_is_kept_aside_and_starts_empty(string damaged)
    {
        // One case is cut-off JSON, the other valid JSON whose value is a number rather than text;
        // both count as unreadable.
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(_folder.File(JsonPreferences.FileName), damaged);

        var preferences = Open();
        Assert.Equal("", preferences.GetString("InterShowed"));
        preferences.SetString("InterShowed", "now");

        // Beside the new settings file there must be exactly one other: the damaged one under
        // another name, its content unchanged.
        string aside = Assert.Single(_folder.FileNames(), name => name != JsonPreferences.FileName);
        Assert.Equal(damaged, File.ReadAllText(_folder.File(aside)));
        Assert.Contains(aside, _log.ToString());
        Assert.Equal("now", Open().GetString("InterShowed"));
    }

    [Fact]
    public void A_file_an_editor_saved_with_a_byte_order_mark_keeps_every_setting()
    {
        Directory.CreateDirectory(_folder.Path);
        // The first three bytes are the UTF-8 byte order mark, put in by hand because it isn't
        // part of the JSON text.
        File.WriteAllBytes(_folder.File(JsonPreferences.FileName), [0xEF, 0xBB, 0xBF, .. "{\"MusicVolume\": \"0.4\", \"Language\": \"fr\"}"u8]);

        var preferences = Open();

        Assert.Equal(("0.4", "fr"), (preferences.GetString("MusicVolume"), preferences.GetString("Language")));
        Assert.Empty(_log.ToString());
        Assert.Equal([JsonPreferences.FileName], _folder.FileNames());
    }
}

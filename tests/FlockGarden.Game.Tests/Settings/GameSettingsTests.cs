/*
 * Checks how game settings pass through the string-based preferences store. One test saves a
 * settings object and loads it back unchanged and without warnings. The other saves good settings,
 * overwrites one key with bad text, and expects that value alone to return to its default while a
 * single warning is reported through the callback given to Load.
 */
using FlockGarden.Game.Settings;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.Settings;

public class GameSettingsTests
{
    [Fact]
    public void Saved_values_come_back()
    {
        var preferences = new MemoryPreferences();
        var saved = new GameSettings
        {
            MasterVolume = 0.25f,
            Muted = true,
            Fullscreen = true,
            WindowWidth = 1024,
            WindowHeight = 700,
            WindowX = -20,
            InterfaceScale = 150,
            LevelNumbers = LevelNumbers.Always,
            ReducedMotion = true,
            AwayCapHours = 2.5f,
        };
        saved.Save(preferences);

        var warnings = new List<string>();
        var loaded = GameSettings.Load(preferences, warnings.Add);

        Assert.Empty(warnings);
        Assert.Equivalent(saved, loaded);
    }

    [Theory]
    [InlineData("settings.MasterVolume", "loud")]
    [InlineData("settings.MasterVolume", "1.5")]
    [InlineData("settings.MasterVolume", "NaN")]
    [InlineData("settings.InterfaceScale", "110")]
    [InlineData("settings.LevelNumbers", "7")]
    [InlineData("settings.LevelNumbers", "Sometimes")]
    [InlineData("settings.Muted", "yes")]
    [InlineData("settings.WindowWidth", "-5")]
    public void A_value_that_cannot_be_read_falls_back_alone_with_one_line(string key, string text)
    {
        var preferences = new MemoryPreferences();
        // EffectsVolume is set away from the bad key so the test can tell one value falling back
        // from the whole load being dropped.
        new GameSettings { EffectsVolume = 0.3f }.Save(preferences);
        preferences.SetString(key, text);

        var warnings = new List<string>();
        var loaded = GameSettings.Load(preferences, warnings.Add);

        var line = Assert.Single(warnings);
        // The slice cuts the prefix, so "settings.MasterVolume" must appear in the warning as
        // "MasterVolume".
        Assert.Contains(key["settings.".Length..], line);
        Assert.Equal(0.3f, loaded.EffectsVolume);
        Assert.Equivalent(new GameSettings { EffectsVolume = 0.3f }, loaded);
    }
}

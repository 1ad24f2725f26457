/*
 * Checks how the starting language is chosen, from the system's report up to the caption on the
 * shop button. The Linux, Windows and macOS tests build a SystemEnvironment by hand and pass it
 * through SystemLanguage.Of and Language.ForLocale, with English as the fallback. The last test
 * starts a real garden and sets the system's language, a stored choice and an explicitly requested
 * language against each other.
 */
using FlockGarden.Game.Languages;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Game.Tests.Languages;

/// <summary>The first start speaks the system's language, however the system says it; a choice in Settings and --language come first.</summary>
public class FirstStartLanguageTests
{
    /// <summary>
    /// A variable not in the list gives a default tuple whose Value is null, so it reads as unset
    /// and not as empty.
    /// </summary>
    private static SystemEnvironment Linux(params (string Name, string Value)[] variables) =>
        new(HostSystem.Linux, name => variables.FirstOrDefault(v => v.Name == name).Value, "/home/ada", _ => null);

    /// <summary>
    /// LC_ALL beats LC_MESSAGES, which beats LANG. LANGUAGE goes before LANG and its first entry
    /// wins, except when the locale is C. Regional variants fall to the one offered, such as pt_PT
    /// to pt-BR, and unsupported languages to English.
    /// </summary>
    public static TheoryData<string, string> LinuxLocales() => new()
    {
        { "LANG=de_DE.UTF-8", "de" },
        { "LANG=pt_BR.UTF-8", "pt-BR" },
        { "LANG=pt_PT.UTF-8", "pt-BR" },
        { "LANG=zh_CN.UTF-8", "zh-Hans" },
        { "LANG=zh_TW.UTF-8", "zh-Hans" },
        { "LANG=ja_JP.eucJP", "ja" },
        { "LANG=sr_RS@latin", "en" },
        { "LANG=C.UTF-8", "en" },
        { "LANG=POSIX", "en" },
        { "", "en" },
        { "LANG=en_US.UTF-8;LC_MESSAGES=pl_PL.UTF-8", "pl" },
        { "LANG=fr_FR.UTF-8;LC_MESSAGES=pl_PL.UTF-8;LC_ALL=tr_TR.UTF-8", "tr" },
        { "LANG=ru_RU.UTF-8;LANGUAGE=ko:en", "ko" },
        { "LANG=C;LANGUAGE=ko:en", "en" },
        { "LC_ALL=it_IT", "it" },
        { "LANG=es_MX.UTF-8", "es" },
    };

    [Theory]
    [MemberData(nameof(LinuxLocales))]
    public void On_linux_the_locale_variables_name_the_language_as_gettext_reads_them(string variables, string expected)
    {
        // An empty string gives no pairs at all, which is the case with no variables set. Each
        // entry needs an equals sign, or the second index throws.
        var pairs = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => (v.Split('=')[0], v.Split('=')[1])).ToArray();
        Assert.Equal(expected, (Language.ForLocale(SystemLanguage.Of(Linux(pairs))) ?? Language.English).Tag);
    }

    [Theory]
    [InlineData(HostSystem.Windows, "ru-RU", "ru")]
    [InlineData(HostSystem.Windows, "zh-Hans-CN", "zh-Hans")]
    [InlineData(HostSystem.Windows, "nl-NL", "en")]
    [InlineData(HostSystem.MacOS, "ko-KR", "ko")]
    [InlineData(HostSystem.MacOS, "pt-BR", "pt-BR")]
    [InlineData(HostSystem.MacOS, "", "en")]
    public void On_windows_and_macos_the_interface_language_the_system_reports_counts_not_the_environment(HostSystem system, string reported, string expected)
    {
        // LANG says German as a decoy: no case expects de, so reading the environment would fail
        // them all.
        var environment = new SystemEnvironment(system, name => name == "LANG" ? "de_DE.UTF-8" : null, "/Users/ada", _ => null) { ReportedLanguage = reported };
        Assert.Equal(expected, (Language.ForLocale(SystemLanguage.Of(environment)) ?? Language.English).Tag);
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", null, "", "ja")]
    [InlineData("ja_JP.UTF-8", null, "fr", "fr")]
    [InlineData("ja_JP.UTF-8", "pseudo", "fr", "pseudo")]
    [InlineData("", "pl", "", "pl")]
    [InlineData("xx_YY", null, "", "en")]
    public void The_garden_speaks_the_language_asked_for_else_the_chosen_one_else_the_systems(string system, string? asked, string chosen, string expected)
    {
        var preferences = new MemoryPreferences();
        // An empty choice stores no key, as on a first start.
        if (chosen.Length > 0) preferences.SetString("settings.Language", chosen);
        var garden = new GardenHost(new HeadlessHost(GardenHost.DefaultSeed, new TestServices(preferences: preferences, systemLanguage: system, languageAsked: asked)), newGame: true);
        Assert.Equal(expected, garden.Scene.Words.Language.Tag);
        // The caption shows that the language reached a drawn label and not only the scene's
        // setting.
        Assert.Equal(Catalogue.For(garden.Scene.Words.Language).Text("Shop"),
            garden.Scene.ComponentsOf<Platform.UI.UIText>().Single(l => l.GameObject.Name == "ShopButtonCaption").text);
    }
}

/*
 * Compares what the game's code and labels show in English with the template, and then the
 * template with each translated catalogue, so a new text has to pass both steps.
 * CatalogueSources.Texts supplies the texts actually in use, while Catalogue.Template supplies the
 * recorded ones that the translation and pseudo-language tests walk through. The catalogue checks
 * collect their problems in lists and assert once at the end, so one run reports the whole
 * backlog. Plural rules and like counts are tested apart from the files, with fixed numbers and
 * expected results.
 */
using System.Text.RegularExpressions;
using FlockGarden.Game.Languages;

namespace FlockGarden.Game.Tests.Languages;

/// <summary>The catalogues hold exactly the game's texts, every form each language's plural rule needs, and the same placeholders as the English.</summary>
public partial class CatalogueTests
{
    /// <summary>
    /// The first playable language is left out, as in CatalogueSources.Update, which writes no .po
    /// file for it.
    /// </summary>
    public static TheoryData<string> Translations() => [.. Language.Playable.Skip(1).Select(l => l.Tag)];

    [Fact]
    public void The_template_holds_every_text_the_game_shows_and_nothing_else()
    {
        var texts = CatalogueSources.Texts();
        // Only the exact value 1 rewrites the catalogues, and it does so in the source tree.
        if (System.Environment.GetEnvironmentVariable("FLOCKGARDEN_UPDATE_CATALOGUES") == "1") CatalogueSources.Update(texts);
        var template = Catalogue.Template().ToDictionary(e => e.Id);
        var missing = texts.Where(t => !template.ContainsKey(t.Id)).Select(t => $"'{t.Id}' ({t.Where})").ToList();
        var extra = template.Keys.Except(texts.Select(t => t.Id)).Select(id => $"'{id}'").ToList();
        // TryGetValue leaves absent texts to the missing list, so a text is not reported twice. A
        // plural that was added or removed also counts, since null differs from any string.
        var pluralWrong = texts.Where(t => template.TryGetValue(t.Id, out var e) && e.IdPlural != t.Plural).Select(t => $"'{t.Id}'").ToList();
        Assert.True(missing.Count + extra.Count + pluralWrong.Count == 0,
            $"The template is out of date (run the catalogue tests with FLOCKGARDEN_UPDATE_CATALOGUES=1, then translate the new entries).\n"
            + $"Missing: {string.Join(", ", missing)}\nNo longer used: {string.Join(", ", extra)}\nPlural changed: {string.Join(", ", pluralWrong)}");
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_catalogue_translates_every_text_in_every_plural_form_its_language_needs(string tag)
    {
        var language = Language.Find(tag)!;
        var (header, entries) = PoFile.Read(File.ReadAllText(Path.Combine(CatalogueSources.Folder, tag + ".po")));
        var template = Catalogue.Template();
        var byId = entries.ToDictionary(e => e.Id);
        var problems = new List<string>();
        // A header without Plural-Forms gives null here, which is reported as a problem instead of
        // throwing.
        if (header.GetValueOrDefault("Plural-Forms") != language.Plural.Header) problems.Add($"Plural-Forms is '{header.GetValueOrDefault("Plural-Forms")}', not '{language.Plural.Header}'");
        foreach (var english in template)
        {
            if (!byId.TryGetValue(english.Id, out var entry)) { problems.Add($"lacks '{english.Id}'"); continue; }
            // A text without a plural has one form in any language. Otherwise the language's rule
            // decides, not English's two forms.
            int forms = english.IdPlural == null ? 1 : language.Plural.Forms;
            if (entry.Forms.Count != forms) problems.Add($"'{english.Id}' has {entry.Forms.Count} forms, not {forms}");
            foreach (var form in entry.Forms)
            {
                // A form normally needs exactly the placeholders of the English plural, or of the
                // text itself if it has none. With several forms, one may leave some out, as a
                // singular can say "one" instead of {0}, but it may not add any.
                if (form.Length == 0) problems.Add($"'{english.Id}' is not translated");
                else if (!Placeholders(form).SetEquals(Placeholders(english.IdPlural ?? english.Id)) && !(forms > 1 && Placeholders(form).IsSubsetOf(Placeholders(english.IdPlural!))))
                    problems.Add($"'{english.Id}' -> '{form}' has other placeholders");
            }
        }
        problems.AddRange(byId.Keys.Except(template.Select(e => e.Id)).Select(id => $"has '{id}', which the game no longer shows"));
        Assert.True(problems.Count == 0, $"{tag}.po:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The cases sit where the rules turn: Polish 2 and 22 take form 1 but 12 takes form 2, and 101
    /// is form 2 although Russian 21 is form 0. French counts 0 as singular, and a million has a
    /// form of its own in French and Spanish.
    /// </summary>
    [Theory]
    [InlineData("pl", 1, 0), InlineData("pl", 2, 1), InlineData("pl", 5, 2), InlineData("pl", 12, 2), InlineData("pl", 22, 1), InlineData("pl", 25, 2), InlineData("pl", 101, 2)]
    [InlineData("ru", 1, 0), InlineData("ru", 21, 0), InlineData("ru", 11, 2), InlineData("ru", 3, 1), InlineData("ru", 14, 2), InlineData("ru", 100, 2)]
    [InlineData("fr", 0, 0), InlineData("fr", 1, 0), InlineData("fr", 2, 2), InlineData("fr", 1_000_000, 1)]
    [InlineData("pt-BR", 0, 0), InlineData("es", 0, 2), InlineData("es", 2_000_000, 1), InlineData("de", 1, 0), InlineData("de", 0, 1)]
    [InlineData("ja", 1, 0), InlineData("ko", 7, 0), InlineData("zh-Hans", 2, 0), InlineData("tr", 2, 1)]
    public void Plural_forms_follow_each_languages_rule(string tag, long n, int form) => Assert.Equal(form, Language.Find(tag)!.Plural.FormOf(n));

    [Theory]
    [InlineData("pl", 1, "1 polubienie"), InlineData("pl", 3, "3 polubienia"), InlineData("pl", 5, "5 polubień")]
    [InlineData("ru", 21, "21 лайк"), InlineData("ru", 3, "3 лайка"), InlineData("ru", 11, "11 лайков")]
    [InlineData("de", 12500, "12.500 Likes"), InlineData("en", 12500, "12,500 likes"), InlineData("fr", 1_000_000, "1,00 M de likes")]
    public void Likes_read_in_each_languages_own_plural_and_digits(string tag, long likes, string expected)
    {
        var scene = new Platform.Scenes.Scene();
        scene.Words.Use(Language.Find(tag)!);
        // Digit grouping and units may use no-break spaces, so both kinds become plain spaces
        // before comparing with the expected text.
        Assert.Equal(expected, Game.UI.LikesWording.Count(scene.Words, likes).Replace('\u202F', ' ').Replace('\u00A0', ' '));
    }

    [Fact]
    public void The_pseudo_language_accents_every_text_and_makes_it_40_percent_longer_keeping_placeholders()
    {
        foreach (var english in Catalogue.Template())
        {
            string pseudo = PseudoText.From(english.Id);
            int own = Placeholder().Replace(english.Id, "").Length;
            // Placeholders are removed from both sides before measuring. "Shop" has 4 characters,
            // so its pseudo text needs at least 5.6, that is 6.
            Assert.True(Placeholder().Replace(pseudo, "").Length >= own * 1.4, $"'{pseudo}' is not 40 % longer than '{english.Id}'");
            // Braces, digits and characters found in one of the text's placeholders are exempt,
            // because a format such as {0:N0} has to keep its plain letter.
            Assert.DoesNotContain(pseudo.Where(c => c is not '{' and not '}' && !char.IsDigit(c)), c => PseudoText.IsAccentedAway(c) && !InPlaceholder(pseudo, c));
            Assert.Equal(Placeholders(english.Id), Placeholders(pseudo));
        }
    }

    private static bool InPlaceholder(string text, char c) => Placeholder().Matches(text).Any(m => m.Value.Contains(c));

    /// <summary>
    /// As a set, order and repetition do not matter, so a translation may move a placeholder. The
    /// format belongs to the value: {0} and {0:N0} differ.
    /// </summary>
    private static HashSet<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value)];

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();
}

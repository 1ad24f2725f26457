/*
 * Checks the ranges of GameRandom, its repeatability from a seed and the form of its ids. Draws
 * follow from the seed alone, while ids also mix in a salt shared within the process. The range
 * tests draw many values from a fixed seed, so they give the same outcome on each run.
 */
using System.Text.RegularExpressions;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Tests.Scenes;

public partial class GameRandomTests
{
    [Fact]
    public void Integer_range_excludes_its_upper_bound_and_reaches_every_other_value()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++) seen.Add(random.Range(-2, 3));
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
        // An empty range gives back its lower bound instead of throwing.
        Assert.Equal(4, random.Range(4, 4));
    }

    [Fact]
    public void Float_range_stays_within_both_bounds()
    {
        var random = new GameRandom(7);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 10000; i++)
        {
            float value = random.Range(1.5f, 2.5f);
            low = MathF.Min(low, value);
            high = MathF.Max(high, value);
        }
        // With 10,000 draws over a width of 1, both extremes must come within 0.01 of their
        // bounds, which catches a range that is too narrow as well as one that overshoots.
        Assert.InRange(low, 1.5f, 1.51f);
        Assert.InRange(high, 2.49f, 2.5f);
        Assert.Equal(3f, random.Range(3f, 3f));
    }

    [Fact]
    public void A_seed_repeats_its_draws_even_across_an_id()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        Assert.Equal((a.Range(0, 1000), a.Range(0f, 1f)), (b.Range(0, 1000), b.Range(0f, 1f)));
        // Both draw an id, so the next numbers match as long as an id uses up the same share of
        // the sequence in each.
        a.NewGuidText();
        b.NewGuidText();
        Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Fact]
    public void Ids_never_repeat_between_two_runs_with_the_same_seed()
    {
        // Two processes share no salt; within one process the salt is shared, so compare against a
        // seeded draw made without it.
        var seeded = new GameRandom(42).NewGuidText();
        Span<byte> bytes = stackalloc byte[16];
        new Random(42).NextBytes(bytes);
        // Puts in the version and variant bits where Guid expects them; byte 7 is the high byte of
        // the little-endian third group. Without them the two texts could differ by format alone,
        // and the comparison would say nothing about the salt.
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        Assert.NotEqual(new Guid(bytes).ToString("D"), seeded);
    }

    [Fact]
    public void Guid_text_is_a_lower_case_version_4_guid()
    {
        var random = new GameRandom(3);
        var texts = new HashSet<string>();
        for (int i = 0; i < 50; i++)
        {
            string text = random.NewGuidText();
            Assert.Matches(GuidV4(), text);
            Assert.Equal(text, Guid.Parse(text).ToString("D"));
            texts.Add(text);
        }
        Assert.Equal(50, texts.Count);
    }

    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$")]
    private static partial Regex GuidV4();
}

/*
 * Writes analytics events to a temporary folder and reads the file back as one JSON object per
 * line. A manual clock gives each line a known time, and two logger instances share the folder to
 * show that the second one appends. AdValues pulls the ad fields out of a line in the order they
 * were reported.
 */
using System.Text.Json;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Tests.Services;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_session_line_then_one_line_per_ad_event_are_appended()
    {
        var clock = new ManualClock();
        var analytics = new JsonLinesAnalytics(_folder.Path, clock);
        analytics.Initialize();
        clock.Advance(TimeSpan.FromMinutes(3));
        analytics.ReportAdEvent("watched", "rewarded", "house", "gift");
        // A second session appends to the same file.
        new JsonLinesAnalytics(_folder.Path, clock).ReportAdEvent("a\"b", "c", "d", "e\nf");

        // Parsing line by line also proves the escaping: a raw newline inside a value would split
        // its line in two.
        var lines = File.ReadAllLines(analytics.Path).Select(line => JsonDocument.Parse(line).RootElement).ToArray();
        // The second instance was not initialised, so it adds its ad line but no session line.
        Assert.Equal(3, lines.Length);
        Assert.Equal("session", lines[0].GetProperty("event").GetString());
        Assert.Equal(ManualClock.DefaultStart, lines[0].GetProperty("time").GetDateTime());
        Assert.Equal(ManualClock.DefaultStart.AddMinutes(3), lines[1].GetProperty("time").GetDateTime());
        Assert.Equal(["watched", "rewarded", "house", "gift"], AdValues(lines[1]));
        Assert.Equal(["a\"b", "c", "d", "e\nf"], AdValues(lines[2]));
    }

    private static readonly string[] AdFields = ["action", "adType", "sdkName", "placement"];

    private static string[] AdValues(JsonElement line) => AdFields.Select(name => line.GetProperty(name).GetString() ?? "").ToArray();
}

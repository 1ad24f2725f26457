using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace FlockGarden.Platform.Services;

/// <summary>
/// Analytics kept locally: one JSON object per line in "analytics.jsonl" beside the saves, a
/// session line at start and one line per ad event. A failed write is reported, never thrown:
/// analytics must not stop the game.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    // The log is read by people and tools, never embedded in a page: keep '+' and quotes as they are.
    private static readonly JsonSerializerOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public const string FileName = "analytics.jsonl";

    private readonly IClock _clock;
    private readonly TextWriter _log;

    public JsonLinesAnalytics(string folder, IClock clock, TextWriter? log = null)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        _clock = clock;
        _log = log ?? Console.Error;
    }

    public string Path { get; }

    public void Initialize() => Append(new JsonObject { ["time"] = Now(), ["event"] = "session" });

    public void ReportAdEvent(string action, string adType, string sdkName, string placement) =>
        Append(new JsonObject
        {
            ["time"] = Now(),
            ["event"] = "ad",
            ["action"] = action,
            ["adType"] = adType,
            ["sdkName"] = sdkName,
            ["placement"] = placement,
        });

    private string Now() => _clock.Now.ToString("o");

    private void Append(JsonObject line)
    {
        if (FileLinks.TargetOf(Path) is { } target)
        {
            _log.WriteLine($"Flock Garden: '{Path}' is a link to '{target}', which the game does not write through; the event is dropped.");
            return;
        }
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, line.ToJsonString(LineOptions) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WriteLine($"Flock Garden: could not write '{Path}' ({e.Message}); the event is dropped.");
        }
    }
}

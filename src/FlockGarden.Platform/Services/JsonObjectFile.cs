using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace FlockGarden.Platform.Services;

/// <summary>
/// One JSON object kept in one file, written atomically. A file that exists but can't be read
/// back is never overwritten: it is moved aside under a new name and reported in one line.
/// </summary>
public sealed class JsonObjectFile
{
    private readonly AtomicFile _writer;
    private readonly TextWriter _log;

    public JsonObjectFile(string path, AtomicFile writer, TextWriter log)
    {
        Path = path;
        _writer = writer;
        _log = log;
    }

    public string Path { get; }

    /// <summary>The stored object, or null when there is no file or it was unreadable (and is now moved aside).</summary>
    public JsonObject? Read()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        try
        {
            return JsonNode.Parse(bytes) as JsonObject ?? throw new JsonException("it does not hold a JSON object");
        }
        catch (JsonException e)
        {
            MoveAside(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Replaces the file with <paramref name="content"/>. A failed write (full disk, say) is
    /// reported, not thrown, and leaves the previous file in place for a later write to replace.
    /// </summary>
    public void Write(JsonObject content)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            _writer.Write(Path, JsonSerializer.SerializeToUtf8Bytes(content, SaveJson.Options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WriteLine($"Flock Garden: could not write '{Path}' ({e.Message}); the previous file is kept.");
        }
    }

    /// <summary>Keeps the unreadable file under a name no earlier one has, and says where.</summary>
    public void MoveAside(string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; ; attempt++)
        {
            string aside = $"{Path}.unreadable-{stamp}" + (attempt == 1 ? "" : $"-{attempt}");
            try
            {
                File.Move(Path, aside, overwrite: false);
                _log.WriteLine($"Flock Garden: could not read '{Path}' ({reason}); kept it as '{aside}' and started that file afresh.");
                return;
            }
            catch (IOException) when (File.Exists(aside))
            {
            }
        }
    }
}

using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace FlockGarden.Platform.Services;

/// <summary>
/// One JSON object kept in one file, written atomically, optionally with a backup of the previous
/// good file. A file that can't be read back whole is never overwritten: when nothing of it can be
/// read it is moved aside under a new name (and the backup read instead); when only part of it
/// can, a copy is kept aside before the part that reads is used. Each is reported in one line.
/// The backup is only ever replaced by a file that was read or written from real data.
/// </summary>
public sealed class JsonObjectFile
{
    public const string BackupEnding = ".bak";

    private readonly AtomicFile _writer;
    private readonly TextWriter _log;
    private readonly IClock _clock;
    private readonly bool _keepsBackup;
    // Where the content in memory came from: the file a copy is taken of when part of it won't read.
    private string? _source;
    // The file on disk is a good one: the next write may keep it as the backup.
    private bool _mainIsGood;
    private bool _copyKept;
    private bool _backupCopyKept;
    // Unreadable and it could not be moved aside: writing over it would lose it.
    private bool _mustNotWrite;
    // What is written stands in for damage the backup could not make good: it must not become the backup.
    private bool _backupHeld;
    private HashSet<string> _doubtful = [];
    private (JsonObject Content, HashSet<string> Doubtful)? _backup;
    private bool _backupRead;
    // The print of the bytes read last.
    private string? _lastPrint;

    public JsonObjectFile(string path, AtomicFile writer, TextWriter log, IClock clock, bool keepsBackup = false)
    {
        Path = path;
        _writer = writer;
        _log = log;
        _clock = clock;
        _keepsBackup = keepsBackup;
    }

    public string Path { get; }
    public string BackupPath => Path + BackupEnding;

    /// <summary>Top-level names of the content read that were given twice with different values: which one is right can't be told.</summary>
    public IReadOnlySet<string> Doubtful => _doubtful;

    /// <summary>
    /// The stored object, or null when there is none that reads: no file, or one that is unreadable
    /// (now moved aside) with no readable backup. Cleans temporary files a killed run left behind.
    /// With <paramref name="listed"/>, what the list of a save of files written together says of
    /// this one: a main file that a save began to write and never finished (a power cut, a crash)
    /// gives way to its backup from the last save that did, so every file of that save reads as it was.
    /// </summary>
    public JsonObject? Read(ListedPrints? listed = null)
    {
        AtomicFile.CleanStale(Path);
        var content = ReadFile(Path);
        if (content != null)
        {
            _source = Path;
            _mainIsGood = !_copyKept;
            LoadedPrint = _lastPrint;
            return listed is { } prints && prints.Finished != LoadedPrint && prints.Unfinished.Contains(LoadedPrint!) ? Unfinished(content, prints.Finished) : content;
        }
        if (!_keepsBackup || !File.Exists(BackupPath)) return null;
        content = ReadFile(BackupPath);
        if (content == null) return null;
        _source = BackupPath;
        LoadedPrint = _lastPrint;
        _log.WriteLine($"Flock Garden: '{Path}' could not be used; carried on with its backup '{BackupPath}'.");
        return content;
    }

    /// <summary>
    /// What a list of saves written together says of a file: the <see cref="ContentPrint"/> of what
    /// the last finished save wrote (null: no file), and of each write begun since that has not finished.
    /// </summary>
    public readonly record struct ListedPrints(string? Finished, IReadOnlyCollection<string> Unfinished);

    /// <summary>The <see cref="ContentPrint"/> of the file the content was read from; null when there was none.</summary>
    public string? LoadedPrint { get; private set; }

    /// <summary>A print of a file's bytes that tells two contents apart.</summary>
    public static string ContentPrint(ReadOnlySpan<byte> bytes) => Convert.ToHexString(SHA256.HashData(bytes).AsSpan(0, 16));

    /// <summary>The main file is a write that never finished: its backup, when that is what the last finished save wrote; nothing when that save wrote no file here.</summary>
    private JsonObject? Unfinished(JsonObject content, string? finished)
    {
        if (_keepsBackup && ReadQuietly(BackupPath) is var (backup, doubtful))
        {
            if (_lastPrint != finished) return content;
            _log.WriteLine($"Flock Garden: '{Path}' is from a save that did not finish; carried on with its backup '{BackupPath}', from the last one that did.");
            _source = BackupPath;
            _mainIsGood = false;
            _doubtful = doubtful;
            LoadedPrint = _lastPrint;
            return backup;
        }
        if (finished != null || File.Exists(BackupPath)) return content;
        _log.WriteLine($"Flock Garden: '{Path}' is from a save that did not finish, and nothing was saved before it; that file starts afresh.");
        _source = null;
        _mainIsGood = false;
        LoadedPrint = null;
        return null;
    }

    /// <summary>
    /// The backup's object, read as it is (nothing is moved or kept aside), when the content in
    /// memory came from the main file; null when there is none that reads.
    /// </summary>
    public (JsonObject Content, IReadOnlySet<string> Doubtful)? Backup()
    {
        if (!_keepsBackup || _source == BackupPath) return null;
        if (!_backupRead)
        {
            _backupRead = true;
            _backup = ReadQuietly(BackupPath);
        }
        return _backup is var (content, doubtful) ? (content, doubtful) : null;
    }

    /// <summary>The save of files written together that wrote this file last has finished: the file may become the backup.</summary>
    public void Finished() => _mainIsGood = !_backupHeld;

    /// <summary>From now on this run's writes never replace the backup: what they hold was made up for damage, and the backup may be all that is left.</summary>
    public void HoldBackup() => _backupHeld = true;

    /// <summary>
    /// Replaces the file with <paramref name="content"/>. A failed write (full disk, say) leaves
    /// the previous file in place for a later write to replace, and comes back as the reason; null
    /// when the file was written.
    /// </summary>
    /// <param name="finished">False while the file is one of several written together whose save has not finished: until <see cref="Finished"/>, the next write keeps the backup as it is.</param>
    public string? Write(JsonObject content, bool finished = true) => Write(Encode(content), finished);

    /// <summary>As <see cref="Write(JsonObject, bool)"/>, with the content already <see cref="Encode"/>d.</summary>
    public string? Write(ReadOnlySpan<byte> bytes, bool finished = true)
    {
        if (_mustNotWrite) return $"'{Path}' could not be read or kept aside, so it is not written over";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            _writer.Write(Path, bytes, _keepsBackup && _mainIsGood ? BackupPath : null);
            _mainIsGood = finished && !_backupHeld;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not write '{Path}': {e.Message}";
        }
    }

    /// <summary>
    /// Part of what was read can't be used: keeps a copy of the file as it is, byte for byte (once),
    /// and keeps the damaged file from becoming the backup. With <paramref name="nothingLeft"/> the
    /// file is moved aside instead, as nothing of it is used. <paramref name="carriedOn"/> says what
    /// the game goes on with. False when it was kept already (and nothing is said).
    /// </summary>
    public bool KeepAside(string reason, bool nothingLeft = false, string carriedOn = "what could be read")
    {
        if (_source == null || _copyKept) return false;
        _mainIsGood = false;
        _copyKept = true;
        if (nothingLeft && _source == Path)
        {
            MoveAside(Path, reason);
            return true;
        }
        string? copy = Aside(_source, static (from, to) => File.Copy(from, to, overwrite: false));
        _log.WriteLine(copy == null
            ? $"Flock Garden: '{_source}' is damaged ({reason}); no copy could be kept, it is left as it is."
            : $"Flock Garden: '{_source}' is damaged ({reason}); kept it as it was in '{copy}' and carried on with {carriedOn}.");
        if (copy == null && _source == Path) _mustNotWrite = true;
        return true;
    }

    /// <summary>
    /// Neither the file nor its backup gives what was asked for: keeps a copy of the backup as it
    /// is (once), under its own name, before anything written later could lose it.
    /// </summary>
    public void KeepBackupAside(string reason)
    {
        if (!_keepsBackup || _backupCopyKept || _source == BackupPath || !File.Exists(BackupPath) || FileLinks.TargetOf(BackupPath) != null) return;
        _backupCopyKept = true;
        string? copy = Aside(BackupPath, static (from, to) => File.Copy(from, to, overwrite: false), BackupPath);
        _log.WriteLine(copy == null
            ? $"Flock Garden: '{BackupPath}' can't give what '{Path}' lacks ({reason}); no copy of it could be kept."
            : $"Flock Garden: '{BackupPath}' can't give what '{Path}' lacks ({reason}); kept it as it was in '{copy}'.");
    }

    private JsonObject? ReadFile(string path)
    {
        if (FileLinks.TargetOf(path) is { } target)
        {
            MoveAside(path, $"it is a link to '{target}', which the game does not open");
            return null;
        }
        // No file is the usual first start: say so without the cost of an exception.
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, e.Message);
            return null;
        }
        _lastPrint = ContentPrint(bytes);
        var problems = new List<string>();
        var doubtful = new HashSet<string>();
        JsonObject content;
        try
        {
            content = LenientJson.ParseObject(bytes, problems, doubtful);
        }
        catch (JsonException e)
        {
            MoveAside(path, e.Message);
            return null;
        }
        _doubtful = doubtful;
        if (problems.Count > 0)
        {
            _source = path;
            KeepAside(string.Join("; ", problems));
        }
        return content;
    }

    private (JsonObject, HashSet<string>)? ReadQuietly(string path)
    {
        try
        {
            if (!File.Exists(path) || FileLinks.TargetOf(path) != null) return null;
            var doubtful = new HashSet<string>();
            byte[] bytes = File.ReadAllBytes(path);
            _lastPrint = ContentPrint(bytes);
            return (LenientJson.ParseObject(bytes, [], doubtful), doubtful);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Moves an unreadable file out of the way under a name no earlier one has, and says where.</summary>
    private void MoveAside(string path, string reason)
    {
        string? aside = Aside(path, static (from, to) =>
        {
            if (Directory.Exists(from)) Directory.Move(from, to);
            else File.Move(from, to, overwrite: false);
        });
        if (aside != null)
        {
            _log.WriteLine($"Flock Garden: could not read '{path}' ({reason}); kept it as '{aside}' and started that file afresh.");
            return;
        }
        _log.WriteLine($"Flock Garden: could not read '{path}' ({reason}) nor move it aside; it is left as it is and not written over.");
        if (path == Path) _mustNotWrite = true;
    }

    /// <summary>Puts <paramref name="path"/> (or a copy) under a new dated name beside it; null when the folder won't take it.</summary>
    private string? Aside(string path, Action<string, string> place, string? named = null)
    {
        string stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; ; attempt++)
        {
            string aside = $"{named ?? Path}.unreadable-{stamp}" + (attempt == 1 ? "" : $"-{attempt}");
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                place(path, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!File.Exists(aside) && !Directory.Exists(aside)) return null;
            }
        }
    }

    /// <summary>The bytes that writing <paramref name="content"/> puts in the file.</summary>
    public static ReadOnlySpan<byte> Encode(JsonObject content)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer)) content.WriteTo(writer);
        return buffer.WrittenSpan;
    }
}

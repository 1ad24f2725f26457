using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Tests.Support;

/// <summary>
/// Writes files as the save store always does, and records each step the disk sees: a new file
/// with its bytes, its flush, each rename and each folder sync. <see cref="AfterCuts"/> plays them
/// back into every folder a power cut could leave, as a database's crash tests do.
/// </summary>
public sealed class DiskStepRecorder : AtomicFile
{
    public abstract record DiskStep;
    /// <summary>A new file and the bytes written into it; until <see cref="Synced"/>, they may be lost or torn.</summary>
    public sealed record Created(string Name, byte[] Bytes) : DiskStep;
    public sealed record Synced(string Name) : DiskStep;
    /// <summary>Until the next <see cref="FolderSynced"/>, a rename (and a new file's name) may not have reached the disk.</summary>
    public sealed record Renamed(string From, string To) : DiskStep;
    public sealed record FolderSynced : DiskStep;

    public List<DiskStep> Steps { get; } = [];
    public bool Recording { get; set; }

    protected override void CreateSynced(string path, ReadOnlySpan<byte> bytes)
    {
        base.CreateSynced(path, bytes);
        if (!Recording) return;
        Steps.Add(new Created(Path.GetFileName(path), bytes.ToArray()));
        Steps.Add(new Synced(Path.GetFileName(path)));
    }

    protected override void Rename(string source, string destination)
    {
        base.Rename(source, destination);
        if (Recording) Steps.Add(new Renamed(Path.GetFileName(source), Path.GetFileName(destination)));
    }

    protected override void SyncFolder(string folder)
    {
        base.SyncFolder(folder);
        if (Recording) Steps.Add(new FolderSynced());
    }

    /// <summary>
    /// Every folder a power cut after any step could leave, from <paramref name="before"/> (the
    /// folder's files before the first step): what was synced is there; of the names made or
    /// renamed since the last folder sync, any first few in their order (a journal keeps them in
    /// order); and a file's bytes not flushed yet are there whole, torn in half or not at all.
    /// Each comes with what it is, for a failure to name.
    /// </summary>
    public IEnumerable<(string What, Dictionary<string, byte[]> Files)> AfterCuts(Dictionary<string, byte[]> before)
    {
        for (int cut = 0; cut <= Steps.Count; cut++)
        {
            var done = Steps.Take(cut).ToList();
            int lastSync = done.FindLastIndex(step => step is FolderSynced);
            var names = Enumerable.Range(0, done.Count).Where(i => done[i] is Created or Renamed).ToList();
            var pending = names.Where(i => i > lastSync).ToList();
            var synced = done.OfType<Synced>().Select(s => s.Name).ToHashSet();
            for (int kept = 0; kept <= pending.Count; kept++)
            {
                var applied = names.Where(i => i < lastSync).Concat(pending.Take(kept)).Select(i => done[i]).ToList();
                var unsynced = applied.OfType<Created>().Where(c => !synced.Contains(c.Name)).Select(c => c.Name).ToList();
                foreach (var torn in Tearings(unsynced))
                {
                    var files = new Dictionary<string, byte[]>(before);
                    foreach (var step in applied)
                    {
                        if (step is Created created) files[created.Name] = torn.TryGetValue(created.Name, out var bytes) ? bytes(created.Bytes) : created.Bytes;
                        else if (step is Renamed renamed && files.Remove(renamed.From, out var moved)) files[renamed.To] = moved;
                    }
                    yield return ($"cut after step {cut} of {Steps.Count}, {kept} of {pending.Count} unsynced names kept, {string.Join(", ", torn.Keys)} torn", files);
                }
            }
        }
    }

    private static readonly Func<byte[], byte[]>[] Tears = [static b => b, static b => b[..(b.Length / 2)], static _ => []];

    /// <summary>Each way the unflushed files' bytes can be: every combination of whole, torn in half and lost.</summary>
    private static IEnumerable<Dictionary<string, Func<byte[], byte[]>>> Tearings(List<string> names)
    {
        if (names.Count == 0)
        {
            yield return [];
            yield break;
        }
        foreach (var rest in Tearings(names[1..]))
        {
            foreach (var tear in Tears) yield return new Dictionary<string, Func<byte[], byte[]>>(rest) { [names[0]] = tear };
        }
    }
}

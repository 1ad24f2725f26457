/*
 * Gives a test a unique path under the system temp folder. The constructor doesn't create the
 * folder, so FileNames and Dispose both accept that it may be missing.
 */
namespace FlockGarden.Platform.Tests.Services;

/// <summary>A fresh folder for one test, deleted afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "flockgarden-tests-" + Guid.NewGuid().ToString("n"));

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Sorted, because Directory.GetFiles promises no order and tests compare the whole array.
    /// </summary>
    public string[] FileNames() =>
        Directory.Exists(Path) ? Directory.GetFiles(Path).Select(f => System.IO.Path.GetFileName(f)).Order().ToArray() : [];

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}

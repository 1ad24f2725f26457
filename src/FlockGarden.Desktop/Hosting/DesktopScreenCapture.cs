using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Hosting;

/// <summary>Writes the next drawn frame into the pictures folder when the game asks for it, and tells the game where.</summary>
internal sealed class DesktopScreenCapture(MainThreadDispatcher mainThread) : IScreenCapture
{
    private readonly List<Action<string?>> _waiting = new();

    public void Capture(Action<string?> done) => _waiting.Add(done);

    /// <summary>Whether the next frame must be drawn to be written.</summary>
    public bool IsAsked => _waiting.Count > 0;

    /// <summary>Call after the frame is drawn and before it is shown.</summary>
    public void WriteIfAsked()
    {
        if (_waiting.Count == 0) return;
        string? path = FreeName(PicturesFolder.Find());
        // Never over a file: a name taken between the look and the write fails the write instead.
        string? written = path != null && Screenshot.Write(path, mayReplace: false) ? path : null;
        foreach (var done in _waiting) mainThread.Post(() => done(written));
        _waiting.Clear();
    }

    private static string? FreeName(string folder)
    {
        string stamp = DateTime.Now.ToString("yyyy-MM-dd HH.mm.ss", System.Globalization.CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt < 100; attempt++)
        {
            string path = Path.Combine(folder, $"Flock Garden {stamp}" + (attempt == 1 ? "" : $" ({attempt})") + ".png");
            if (!File.Exists(path)) return path;
        }
        return null;
    }
}

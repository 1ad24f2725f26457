using Raylib_cs;

namespace FlockGarden.Desktop.Hosting;

internal static class Screenshot
{
    /// <summary>Writes the frame drawn so far (before it is presented) as a PNG; a file already there is replaced only with <paramref name="mayReplace"/>.</summary>
    public static bool Write(string path, bool mayReplace)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Flock Garden: could not write the screenshot to '{path}' ({e.Message}).");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool written = RaylibFileWrites.Write(path, mayReplace, () => Raylib.ExportImage(image, path));
        Raylib.UnloadImage(image);
        if (!written) Console.Error.WriteLine($"Flock Garden: could not write the screenshot to '{path}'.");
        return written;
    }
}

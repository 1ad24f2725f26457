using Raylib_cs;

namespace FlockGarden.Desktop.Hosting;

internal static class Screenshot
{
    /// <summary>Writes the frame drawn so far (before it is presented) as a PNG; a file already there is replaced only with <paramref name="mayReplace"/>.</summary>
    public static unsafe bool Write(string path, bool mayReplace)
    {
        Rlgl.DrawRenderBatchActive();
        // The framebuffer as it really is; raylib's own capture reads the size last asked for.
        var (width, height) = DesktopWindow.RealSize();
        var image = new Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            using var file = new FileStream(path, mayReplace ? FileMode.Create : FileMode.CreateNew, FileAccess.Write);
            PngFile.Write(file, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Flock Garden: could not write the screenshot to '{path}' ({e.Message}).");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

namespace FlockGarden.Platform.Services;

/// <summary>
/// Files of the save folder are never opened through a link: a link planted under a save's name
/// could point anywhere, and writing through it would change a file outside the folder.
/// </summary>
public static class FileLinks
{
    /// <summary>Where <paramref name="path"/> links to, when it is a link (a dangling one or one to itself included); null otherwise.</summary>
    public static string? TargetOf(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

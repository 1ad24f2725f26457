/*
 * Builds a folder-level import graph by scanning source text with regexes, without compiling
 * anything. Of blanks comments and string text in each .cs file through CodeOnly, collects the
 * types each folder declares, then passes each name that points at another folder to Add, the one
 * place that fills the edge table. FindCycle and Table only read that table and the sorted folder
 * list, so they give the same answer for the same sources. Of locates the project through
 * RepositoryRoot, so it works only when run from below the folder holding the solution file.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace FlockGarden.Tests.Architecture;

/// <summary>
/// Which folder of a project under src/ imports which: from its <c>using</c> lines and from names
/// written out in code (<c>FlockGarden.Game.UI.X</c>, <c>Game.UI.X</c>, or <c>UI.X</c> for a type
/// declared in the sibling folder UI). A folder is the first one under the project; files at the
/// project's top count as "(root)".
/// </summary>
public sealed class ImportGraph
{
    public const string RootFolder = "(root)";

    /// <summary>
    /// Importing folder, then imported folder, then the files responsible. Add keeps out
    /// self-imports and names that are not folders. Ordinal sorting keeps the table and the
    /// reported cycle stable between runs.
    /// </summary>
    private readonly SortedDictionary<string, SortedDictionary<string, SortedSet<string>>> _edges = new(StringComparer.Ordinal);

    private ImportGraph(string project, IReadOnlyCollection<string> folders)
    {
        Project = project;
        Folders = folders;
    }

    /// <summary>The project's short name: Platform, Game or Desktop.</summary>
    public string Project { get; }

    public IReadOnlyCollection<string> Folders { get; }

    /// <summary>The folders <paramref name="from"/> imports, each with the files (project-relative) that do.</summary>
    public IReadOnlyDictionary<string, SortedSet<string>> ImportsOf(string from) =>
        _edges.TryGetValue(from, out var to) ? to : new SortedDictionary<string, SortedSet<string>>();

    public IEnumerable<(string From, string To, SortedSet<string> Files)> Imports =>
        _edges.SelectMany(e => e.Value.Select(t => (e.Key, t.Key, t.Value)));

    /// <summary>Reads src/FlockGarden.<paramref name="project"/>.</summary>
    public static ImportGraph Of(string project)
    {
        string projectDir = Path.Combine(RepositoryRoot(), "src", "FlockGarden." + project);
        // Strips each file once, before any matching, so a folder named in a comment or message is
        // not taken for an import. Paths get forward slashes because FolderOf splits on them.
        var files = SourceFiles(projectDir).Select(f => (Path: Path.GetRelativePath(projectDir, f).Replace('\\', '/'), Code: CodeOnly(File.ReadAllText(f)))).ToList();
        var folders = files.Select(f => FolderOf(f.Path)).ToHashSet(StringComparer.Ordinal);
        var graph = new ImportGraph(project, folders.Order(StringComparer.Ordinal).ToList());
        // Types of all files are gathered before the second pass, since a file may name a type
        // declared in one that is read later.
        var typesByFolder = folders.ToDictionary(f => f, f => new HashSet<string>(StringComparer.Ordinal));
        foreach (var (path, code) in files)
        {
            foreach (Match m in DeclaredType.Matches(code)) typesByFolder[FolderOf(path)].Add(m.Groups[1].Value);
        }
        // Group 1 is the first name after the project, so `using FlockGarden.Game.UI.Panels` gives
        // UI. The lookbehind stops a match from starting inside a longer name such as
        // `My.Game.UI`. A captured name that is no folder is dropped by Add.
        var qualified = new Regex($@"(?<![\w.])(?:global::)?(?:FlockGarden\.)?{project}\.(\w+)");
        // The folder names are escaped because "(root)" is among them and its brackets would
        // otherwise form a group.
        var partlyQualified = new Regex($@"(?<![\w.])({string.Join("|", folders.Select(Regex.Escape))})\.(\w+)");
        foreach (var (path, code) in files)
        {
            string from = FolderOf(path);
            // Without this, a file whose namespace names a different folder from the one it lies
            // in would seem to import that folder.
            string body = NamespaceLine.Replace(code, "");
            foreach (Match m in qualified.Matches(body)) graph.Add(from, m.Groups[1].Value, path);
            foreach (Match m in partlyQualified.Matches(body))
            {
                // A short form like `UI.X` is weaker evidence than a full name, so it counts only
                // if folder UI declares a type X.
                string folder = m.Groups[1].Value;
                // A member of the same name (a property "Services") hides the folder.
                if (typesByFolder[folder].Contains(m.Groups[2].Value) && !DeclaresMember(body, folder)) graph.Add(from, folder, path);
            }
        }
        return graph;
    }

    /// <summary>One cycle of imports, first folder repeated at the end, or null when the imports point one way.</summary>
    public IReadOnlyList<string>? FindCycle(Func<string, string, bool>? counts = null)
    {
        // Depth-first search marks: missing or 0 is not visited, 1 is on the current path, 2 is
        // finished without a cycle.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var folder in Folders)
        {
            if (Visit(folder) is { } cycle) return cycle;
        }
        return null;

        List<string>? Visit(string folder)
        {
            state.TryGetValue(folder, out int seen);
            if (seen == 2) return null;
            // Meeting a folder that is still on the path closes a cycle. With path A, B, C and an
            // import from C to B, the result is B, C, B; A only led there and is cut off.
            if (seen == 1) return [.. path.Skip(path.IndexOf(folder)), folder];
            state[folder] = 1;
            path.Add(folder);
            foreach (var to in ImportsOf(folder).Keys)
            {
                // A caller's filter can leave out single imports; with no filter every import
                // counts.
                if (counts != null && !counts(folder, to)) continue;
                if (Visit(to) is { } cycle) return cycle;
            }
            // Undone only when no cycle was found below this folder; a found cycle is returned
            // straight up and ends the search.
            path.RemoveAt(path.Count - 1);
            state[folder] = 2;
            return null;
        }
    }

    /// <summary>The imports as a markdown table: each folder, the folders it imports, and in how many files.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"| {Project} folder | imports (files) |").AppendLine("|---|---|");
        foreach (var folder in Folders)
        {
            var imports = ImportsOf(folder).Select(i => string.Create(CultureInfo.InvariantCulture, $"{i.Key} ({i.Value.Count})"));
            text.AppendLine(CultureInfo.InvariantCulture, $"| {folder} | {string.Join(", ", imports)} |");
        }
        return text.ToString();
    }

    /// <summary>
    /// Climbs from the folder of the running test binaries to the first parent holding the solution
    /// file, so the working directory does not matter. Throws if it reaches the drive's root
    /// without finding it.
    /// </summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FlockGarden.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("run the tests from inside the repository: FlockGarden.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Group 1 is the declared name. A delegate has its return type before the name, so `delegate
    /// void Done(` needs the extra part to yield Done.
    /// </summary>
    private static readonly Regex DeclaredType = new(@"\b(?:class|struct|interface|enum|record|delegate\s+[\w<>\[\],.? ]+?)\s+(\w+)");
    private static readonly Regex NamespaceLine = new(@"^\s*namespace\s+[\w.]+\s*;", RegexOptions.Multiline);

    /// <summary>
    /// Looks for the name after a type and before a brace, semicolon, equals sign, comma, closing
    /// bracket or arrow, as in `Services Services { get; }`. One hit anywhere in the file turns off
    /// the short form of that folder for the whole file.
    /// </summary>
    private static bool DeclaresMember(string code, string name) =>
        Regex.IsMatch(code, $@"[\w>\]?]\s+{Regex.Escape(name)}\s*(?:[{{;=,)]|=>)");

    private void Add(string from, string to, string file)
    {
        // The qualified pattern also captures types that sit directly in the project's namespace;
        // they fail the folder test here.
        if (from == to || !Folders.Contains(to)) return;
        if (!_edges.TryGetValue(from, out var imports)) _edges[from] = imports = new(StringComparer.Ordinal);
        if (!imports.TryGetValue(to, out var files)) imports[to] = files = new(StringComparer.Ordinal);
        files.Add(file);
    }

    /// <summary>
    /// "UI/Panels/List.cs" gives UI, so nested folders count as part of their top one; "Program.cs"
    /// gives "(root)".
    /// </summary>
    private static string FolderOf(string relativePath) =>
        relativePath.Contains('/') ? relativePath[..relativePath.IndexOf('/')] : RootFolder;

    /// <summary>
    /// Tests only the part of the path below the project, so a repository that itself lies under a
    /// folder named bin is still read.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string projectDir) =>
        Directory.EnumerateFiles(projectDir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(projectDir, f).Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"));

    /// <summary>The code with comments, plain strings and characters blanked; an interpolated string keeps its holes' code.</summary>
    private static string CodeOnly(string source)
    {
        // One pass over the characters, where the order of the branches matters: three quotes must
        // be tried before one, or a raw string would be read as an empty string followed by the
        // start of another. A line comment stops before its newline, which is then copied, so
        // NamespaceLine still finds line starts.
        var code = new StringBuilder(source.Length);
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            char next = i + 1 < source.Length ? source[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < source.Length && source[i] != '\n') i++;
            }
            else if (c == '/' && next == '*')
            {
                int end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 2;
                code.Append(' ');
            }
            else if (c == '\'')
            {
                i++;
                while (i < source.Length && source[i] != '\'') i += source[i] == '\\' ? 2 : 1;
                i++;
                code.Append("' '");
            }
            else if (c == '$' || (c == '@' && next == '$'))
            {
                i = CopyHoles(source, i, code);
            }
            else if (string.CompareOrdinal(source, i, "\"\"\"", 0, 3) == 0)
            {
                int end = source.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 3;
                code.Append("\"\"");
            }
            else if (c == '"' || (c == '@' && next == '"'))
            {
                // In a verbatim string a doubled quote is text and a backslash is an ordinary
                // character, so `@"C:\"` ends at its last quote; in a plain string a backslash
                // takes the next character with it.
                bool verbatim = c == '@';
                i += verbatim ? 2 : 1;
                while (i < source.Length)
                {
                    if (source[i] == '"' && verbatim && i + 1 < source.Length && source[i + 1] == '"') i += 2;
                    else if (source[i] == '"') break;
                    else i += source[i] == '\\' && !verbatim ? 2 : 1;
                }
                i++;
                code.Append("\"\"");
            }
            else
            {
                code.Append(c);
                i++;
            }
        }
        return code.ToString();
    }

    /// <summary>An interpolated string from <paramref name="start"/>: its text blanked, its holes' code kept. Returns where it ends.</summary>
    private static int CopyHoles(string source, int start, StringBuilder code)
    {
        int i = start;
        while (i < source.Length && source[i] is '$' or '@') i++;
        // The prefix was not followed by a quote, so it is copied as code and the caller goes on
        // after it.
        if (i >= source.Length || source[i] != '"')
        {
            code.Append(source, start, i - start);
            return i;
        }
        code.Append('"');
        i++;
        // 0 means string text, which is dropped; above 0 means code in a hole, which is kept. `$"a
        // {UI.X} b"` becomes `"UI.X " `, so the import in the hole is still found.
        int depth = 0;
        while (i < source.Length)
        {
            char s = source[i];
            if (depth == 0 && s == '"') break;
            if (depth == 0 && s == '\\') i++;
            else if (s == '{' && depth == 0 && i + 1 < source.Length && source[i + 1] == '{') i++;
            else if (s == '{') depth++;
            else if (s == '}' && depth > 0)
            {
                depth--;
                // Keeps the code of neighbouring holes apart: `{a}{b}` gives `a b`, not `ab`.
                code.Append(' ');
            }
            else if (s == '"')
            {
                // A plain string inside a hole.
                i++;
                while (i < source.Length && source[i] != '"') i += source[i] == '\\' ? 2 : 1;
                code.Append("\"\"");
            }
            else if (depth > 0) code.Append(s);
            i++;
        }
        code.Append("\" ");
        return i + 1;
    }
}

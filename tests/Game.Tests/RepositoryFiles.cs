namespace Borewall.Game.Tests;

/// <summary>Files of the repository the tests run from (presets, assets as shipped, the sources).</summary>
internal static class RepositoryFiles
{
    /// <summary>The path of <paramref name="relative"/> under the directory that holds Borewall.sln, found above the test's own directory.</summary>
    public static string Path(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Borewall.sln"))) return System.IO.Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("no Borewall.sln above the test's directory", relative);
    }

    /// <summary>The C# sources under <paramref name="folders"/> (build output left out), each with its path from the repository's root ("src/Game/...").</summary>
    public static IEnumerable<(string Relative, string FullPath)> Sources(params string[] folders)
    {
        var root = Path("");
        foreach (var folder in folders)
            foreach (var path in Directory.EnumerateFiles(System.IO.Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                var relative = System.IO.Path.GetRelativePath(root, path).Replace('\\', '/');
                if (relative.Contains("/obj/") || relative.Contains("/bin/")) continue;
                yield return (relative, path);
            }
    }

    /// <summary>
    /// The source lines under <paramref name="folders"/> for which <paramref name="hit"/> holds, outside the
    /// files <paramref name="allowed"/> lists ("file:line: text"), and the allowed files that have no such line (stale entries).
    /// </summary>
    public static (List<string> Offenders, List<string> Stale) Scan(string[] folders, Func<string, bool> hit, IReadOnlyDictionary<string, string> allowed)
    {
        var offenders = new List<string>();
        var filesWithHits = new HashSet<string>();
        foreach (var (relative, path) in Sources(folders))
        {
            var lines = File.ReadAllLines(path);
            for (int i = 0; i < lines.Length; i++)
            {
                if (!hit(lines[i])) continue;
                filesWithHits.Add(relative);
                if (!allowed.ContainsKey(relative)) offenders.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
            }
        }
        return (offenders, allowed.Keys.Where(k => !filesWithHits.Contains(k)).ToList());
    }
}

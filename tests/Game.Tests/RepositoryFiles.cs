namespace Borewall.Game.Tests;

/// <summary>Files of the repository the tests run from (presets, assets as shipped).</summary>
internal static class RepositoryFiles
{
    /// <summary>The path of <paramref name="relative"/> under the directory that holds Borewall.sln, found above the test's own directory.</summary>
    public static string Path(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Borewall.sln"))) return System.IO.Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("no Borewall.sln above the test's directory", relative);
    }
}

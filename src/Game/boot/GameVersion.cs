using System.Reflection;

namespace Borewall.Game.Boot;

/// <summary>
/// The version this build was made as (the repository's VERSION file, or the tag it was released
/// from) and the commit it was built from, when the build knew it.
/// </summary>
public static class GameVersion
{
    /// <summary>The version alone, e.g. "0.9.0".</summary>
    public static string Number { get; }

    /// <summary>The commit the build was made from (short), or null when the build did not know it.</summary>
    public static string? Commit { get; }

    /// <summary>The version with its commit, e.g. "0.9.0 (3f2a9c1)": for logs and crash reports.</summary>
    public static string Full => Commit == null ? Number : $"{Number} ({Commit})";

    static GameVersion()
    {
        var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        int plus = informational.IndexOf('+');
        Number = plus < 0 ? informational : informational[..plus];
        if (plus >= 0)
        {
            var commit = informational[(plus + 1)..];
            Commit = commit.Length > 7 ? commit[..7] : commit;
        }
    }
}

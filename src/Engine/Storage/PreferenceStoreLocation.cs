namespace Borewall.Engine.Storage;

/// <summary>Where the preference store lives when the player names no save directory.</summary>
public static class PreferenceStoreLocation
{
    private const string APP_FOLDER = "borewall";

    /// <summary>
    /// The user's data directory for the game: <c>$XDG_DATA_HOME/borewall</c>, else
    /// <c>~/.local/share/borewall</c> on Linux and other Unix systems; the local application data
    /// folder on Windows and macOS. Not created here. Throws <see cref="PreferenceStoreException"/>
    /// when no home folder is known (never a folder relative to the working directory).
    /// </summary>
    public static string DefaultDirectory() =>
        DefaultDirectory(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    internal static string DefaultDirectory(Func<string, string?> getEnvironment, bool useLocalApplicationData, Func<string>? accountHome = null)
    {
        if (useLocalApplicationData)
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), APP_FOLDER);
        }
        // The XDG base-directory rules ignore relative values.
        var xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, APP_FOLDER);
        }
        var home = getEnvironment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            // The account's home from the system's user database, when HOME is unset.
            home = accountHome != null ? accountHome() : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        // Never a save under whatever folder the game happened to be started in.
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            throw new PreferenceStoreException("no home folder is known to keep the save in (HOME is not set); name one with --save-dir.");
        }
        return Path.Combine(home, ".local", "share", APP_FOLDER);
    }
}

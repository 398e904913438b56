namespace Borewall.Engine.Storage;

/// <summary>
/// The preference store cannot be opened or written (a directory that cannot be created or is
/// read-only, a failed write). The message names the path; the program refuses to start with it.
/// </summary>
public class PreferenceStoreException : Exception
{
    /// <summary>A failure described by <paramref name="message"/>, which names the path, caused by <paramref name="inner"/> if any.</summary>
    public PreferenceStoreException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>The save is held by another running game (or another store in this process).</summary>
public sealed class SaveInUseException : PreferenceStoreException
{
    /// <summary>A save in use, described by <paramref name="message"/>, which names the directory.</summary>
    public SaveInUseException(string message, Exception? inner = null) : base(message, inner) { }
}

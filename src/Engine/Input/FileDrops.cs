using Borewall.Engine.Core;

namespace Borewall.Engine.Input;

/// <summary>
/// Files the player dropped onto the window. The window host reports each drop before the
/// frame; listeners of <see cref="Dropped"/> get the paths on the main thread, in drop order.
/// </summary>
public sealed class FileDrops
{
    private FileDrops() { }

    /// <summary>The file drops of <paramref name="runtime"/>, created on first use.</summary>
    public static FileDrops Of(Runtime runtime) => runtime.GetService(_ => new FileDrops());

    /// <summary>Raised with the full paths of the files of one drop.</summary>
    public event Action<IReadOnlyList<string>>? Dropped;

    /// <summary>Reports a drop of <paramref name="paths"/> (the window host, or a test).</summary>
    public void Report(IReadOnlyList<string> paths)
    {
        if (paths.Count > 0) Dropped?.Invoke(paths);
    }
}

using Borewall.Engine.Core;

namespace Borewall.Engine.Input;

/// <summary>
/// Files the player dropped onto the window. The window host reports each drop before the
/// frame; listeners of <see cref="Dropped"/> get the paths on the main thread, in drop order.
/// A listener that throws is logged and reported as a hook failure, and the others still run:
/// a drop never ends the game.
/// </summary>
public sealed class FileDrops
{
    private readonly Runtime _runtime;

    private FileDrops(Runtime runtime) => _runtime = runtime;

    /// <summary>The file drops of <paramref name="runtime"/>, created on first use.</summary>
    public static FileDrops Of(Runtime runtime) => runtime.GetService(rt => new FileDrops(rt));

    /// <summary>Raised with the full paths of the files of one drop.</summary>
    public event Action<IReadOnlyList<string>>? Dropped;

    /// <summary>Reports a drop of <paramref name="paths"/> (the window host, a picture named on the command line, or a test).</summary>
    public void Report(IReadOnlyList<string> paths)
    {
        if (paths.Count == 0 || Dropped is not { } dropped) return;
        foreach (var listener in dropped.GetInvocationList().Cast<Action<IReadOnlyList<string>>>())
        {
            try { listener(paths); }
            catch (Exception e) when (!_runtime.RethrowHookExceptions)
            {
                _runtime.ReportHookException(e);
                Log.Error($"File drop listener failed: {e}");
            }
        }
    }
}

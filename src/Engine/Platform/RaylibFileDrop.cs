using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Raylib_cs;

namespace Borewall.Engine.Platform;

/// <summary>Reads the files dropped onto the window since the last frame and reports them to the runtime's <see cref="FileDrops"/>.</summary>
public static class RaylibFileDrop
{
    /// <summary>Call once per frame with the window open, before the runtime's frame.</summary>
    public static unsafe void Poll(Runtime runtime)
    {
        if (!Raylib.IsFileDropped()) return;
        var list = Raylib.LoadDroppedFiles();
        var paths = new List<string>((int)list.Count);
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                string? path = new string((sbyte*)list.Paths[i]);
                if (!string.IsNullOrEmpty(path)) paths.Add(path);
            }
        }
        finally { Raylib.UnloadDroppedFiles(list); }
        FileDrops.Of(runtime).Report(paths);
    }
}

using System.Runtime.InteropServices;

namespace Borewall.Engine.Audio;

/// <summary>
/// Points the process's native standard error at /dev/null for the length of a call (the sound
/// libraries, the display probe). The
/// sound libraries under raylib print dozens of lines of their own when no sound card exists;
/// the game says so itself, in one line. Does nothing off Linux or when the C library refuses.
/// </summary>
internal static class NativeErrorSilencer
{
    private const int STDERR = 2;
    private const int O_WRONLY = 1;

    [DllImport("libc", EntryPoint = "dup")] private static extern int Dup(int fd);
    [DllImport("libc", EntryPoint = "dup2")] private static extern int Dup2(int fd, int fd2);
    [DllImport("libc", EntryPoint = "open")] private static extern int Open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", EntryPoint = "close")] private static extern int Close(int fd);

    public static T Run<T>(Func<T> call)
    {
        int saved = -1, sink = -1;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                Console.Error.Flush();
                saved = Dup(STDERR);
                sink = Open("/dev/null", O_WRONLY);
                if (saved < 0 || sink < 0 || Dup2(sink, STDERR) < 0) saved = CloseBoth(saved, sink);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = -1;
            }
        }
        try
        {
            return call();
        }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, STDERR);
                CloseBoth(saved, sink);
            }
        }
    }

    private static int CloseBoth(int saved, int sink)
    {
        if (saved >= 0) Close(saved);
        if (sink >= 0) Close(sink);
        return -1;
    }
}

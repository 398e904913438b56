using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Borewall.Engine.Platform;

/// <summary>Why <see cref="RegularFile.ReadAll"/> refused a file.</summary>
public enum RegularFileRefusal
{
    /// <summary>Nothing is at the path (or a link there leads nowhere).</summary>
    Missing,
    /// <summary>The path is a folder.</summary>
    Folder,
    /// <summary>A device, a pipe, a socket: anything but a plain file.</summary>
    NotRegular,
    /// <summary>Larger than the limit, when opened or while being read.</summary>
    TooLarge,
    /// <summary>The file exists but cannot be opened or read (access, I/O error).</summary>
    Unreadable,
}

/// <summary>A file from outside the game that <see cref="RegularFile.ReadAll"/> would not read.</summary>
public sealed class RegularFileException : IOException
{
    /// <summary>Creates the refusal.</summary>
    public RegularFileException(RegularFileRefusal reason, string path, long length, string message, Exception? inner = null)
        : base(message, inner)
    {
        Reason = reason;
        FilePath = path;
        Length = length;
    }

    /// <summary>Why the file was refused.</summary>
    public RegularFileRefusal Reason { get; }
    /// <summary>The path as given.</summary>
    public string FilePath { get; }
    /// <summary>The file's size in bytes where known (too large), else 0.</summary>
    public long Length { get; }
}

/// <summary>
/// Reads files that come from outside the game (dropped pictures, flag files, the painting on
/// disk) safely: only plain files, links followed to one; never a device, a pipe or a folder;
/// never more than a limit, however the file grows while it is read. On Linux the file is opened
/// without waiting (a pipe swapped in after a check cannot block) and its type and size are taken
/// from the opened file itself. Any thread.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole content of the plain file at <paramref name="path"/>, at most
    /// <paramref name="maxBytes"/> bytes.
    /// </summary>
    /// <exception cref="RegularFileException">The file is missing, a folder, not a plain file, too large or unreadable.</exception>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path)) throw Refuse(RegularFileRefusal.Folder, path, "is a folder");
        if (!File.Exists(path)) throw Refuse(RegularFileRefusal.Missing, path, "does not exist");
        using var handle = Open(path);
        long length = CheckOpened(handle, path, maxBytes);
        try
        {
            using var stream = new FileStream(handle, FileAccess.Read, 1);
            // One byte past the limit tells a file that grew after it was opened.
            var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(length, 4096) + 1)];
            int filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (buffer.Length > maxBytes) throw Refuse(RegularFileRefusal.TooLarge, path, $"is larger than {maxBytes} bytes", maxBytes + 1);
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                }
                int read = stream.Read(buffer, filled, buffer.Length - filled);
                if (read == 0) break;
                filled += read;
            }
            if (filled > maxBytes) throw Refuse(RegularFileRefusal.TooLarge, path, $"is larger than {maxBytes} bytes", filled);
            Array.Resize(ref buffer, filled);
            return buffer;
        }
        catch (Exception e) when (e is IOException and not RegularFileException or UnauthorizedAccessException)
        {
            throw Refuse(RegularFileRefusal.Unreadable, path, "cannot be read: " + e.Message, 0, e);
        }
    }

    /// <summary>
    /// Whether an existing <paramref name="path"/> (links followed) is something other than a plain
    /// file on an ordinary file system: a device, a pipe, a socket, or a file the system makes up
    /// (those under /proc and /sys), where writing a report or a picture fails or does harm.
    /// False for a missing path, a folder, and everywhere but Linux.
    /// </summary>
    public static unsafe bool IsSpecial(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux() || Directory.Exists(path) || !File.Exists(path)) return false;
        byte* buffer = stackalloc byte[256];
        try
        {
            if (NativeStatxPath(AT_FDCWD, path, 0, STATX_TYPE, buffer) == 0 && (*(ushort*)(buffer + 28) & S_IFMT) != S_IFREG) return true;
            // The first field of statfs is the file system's type on every 64-bit Linux.
            if (NativeStatfs(path, buffer) == 0 && *(long*)buffer is PROC_SUPER_MAGIC or SYSFS_MAGIC) return true;
        }
        catch (EntryPointNotFoundException)
        {
        }
        return false;
    }

    private static SafeFileHandle Open(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            int fd = NativeOpen(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw errno == ENOENT
                    ? Refuse(RegularFileRefusal.Missing, path, "does not exist")
                    : Refuse(RegularFileRefusal.Unreadable, path, $"cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
            }
            return new SafeFileHandle(fd, ownsHandle: true);
        }
        // Elsewhere a pipe or device is told by its size below.
        try
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refuse(e is FileNotFoundException ? RegularFileRefusal.Missing : RegularFileRefusal.Unreadable, path, "cannot be opened: " + e.Message, 0, e);
        }
    }

    /// <summary>The opened file's size, after checking it is a plain file within the limit.</summary>
    private static long CheckOpened(SafeFileHandle handle, string path, long maxBytes)
    {
        long length;
        if (OperatingSystem.IsLinux() && TryStat(handle, out uint mode, out long size))
        {
            if ((mode & S_IFMT) == S_IFDIR) throw Refuse(RegularFileRefusal.Folder, path, "is a folder");
            if ((mode & S_IFMT) != S_IFREG) throw Refuse(RegularFileRefusal.NotRegular, path, "is not a plain file");
            length = size;
        }
        else
        {
            try
            {
                length = RandomAccess.GetLength(handle);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw Refuse(RegularFileRefusal.Unreadable, path, "cannot be read: " + e.Message, 0, e);
            }
            // A device or a pipe reports no size; a plain file of no bytes holds nothing worth reading either.
            if (length == 0) throw Refuse(RegularFileRefusal.NotRegular, path, "is empty or not a plain file");
        }
        if (length > maxBytes) throw Refuse(RegularFileRefusal.TooLarge, path, $"is larger than {maxBytes} bytes", length);
        return length;
    }

    private static RegularFileException Refuse(RegularFileRefusal reason, string path, string what, long length = 0, Exception? inner = null) =>
        new(reason, path, length, $"'{path}' {what}", inner);

    private const int O_RDONLY = 0;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;
    private const int ENOENT = 2;
    private const int AT_EMPTY_PATH = 0x1000;
    private const int AT_FDCWD = -100;
    private const long PROC_SUPER_MAGIC = 0x9fa0, SYSFS_MAGIC = 0x62656572;
    private const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
    private const uint S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int NativeStatx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int NativeStatxPath(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

    [DllImport("libc", EntryPoint = "statfs", SetLastError = true)]
    private static extern unsafe int NativeStatfs([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* buffer);

    /// <summary>The type bits and size of the opened file (statx's layout is the same on every Linux architecture).</summary>
    private static unsafe bool TryStat(SafeFileHandle handle, out uint mode, out long size)
    {
        mode = 0;
        size = 0;
        byte* buffer = stackalloc byte[256];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (NativeStatx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buffer) != 0) return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        mode = *(ushort*)(buffer + 28);
        size = *(long*)(buffer + 40);
        return true;
    }
}

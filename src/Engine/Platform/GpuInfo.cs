using System.Runtime.InteropServices;

namespace Borewall.Engine.Platform;

/// <summary>
/// The graphics driver's own strings (vendor, renderer, version) of the window's OpenGL context,
/// read once a window has opened; for logs and crash reports.
/// </summary>
internal static class GpuInfo
{
    private const uint GL_VENDOR = 0x1F00, GL_RENDERER = 0x1F01, GL_VERSION = 0x1F02;

    /// <summary>"vendor, renderer, version" of the current context; null where the driver would not say. Call on the window's thread with the window open.</summary>
    public static unsafe string? Read()
    {
        try
        {
            string library = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var export)) return null;
            var glGetString = (delegate* unmanaged<uint, byte*>)export;
            string? Get(uint name) => glGetString(name) is var p && p != null ? Marshal.PtrToStringUTF8((nint)p) : null;
            var parts = new[] { Get(GL_VENDOR), Get(GL_RENDERER), Get(GL_VERSION) }.Where(s => !string.IsNullOrWhiteSpace(s)).ToArray();
            return parts.Length > 0 ? string.Join(", ", parts) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No strings then; the report says so.
            return null;
        }
    }
}

using System.Collections.Immutable;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Borewall.Engine.Core;
using Raylib_cs;

namespace Borewall.Engine.Platform;

/// <summary>
/// Sees every mouse-button and key transition the window system delivers, however short. raylib
/// keeps only the state at the end of each event poll, so a press and release that arrive in one
/// poll (a synthetic click, a touchpad tap, a fast key tap) leave no trace in it. The tap finds
/// the window's mouse-button and key callbacks in the window record (by the shape of the callback
/// block: the slots raylib fills point into raylib's code, the ones it leaves empty are empty),
/// puts its own in front, records each transition with the mouse position at that moment and
/// passes it on to raylib unchanged. When the block is not found the tap stays off and the reader
/// falls back on raylib's own state. Each window's input reader has one; the callbacks it
/// installs are bound to it, and live as long as it does.
/// </summary>
internal sealed unsafe class GlfwEventTap
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MouseButtonCallback(nint window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void KeyCallback(nint window, int key, int scancode, int action, int mods);

    /// <summary>One transition: a mouse button (0 left, 1 right, 2 middle) or a key (raylib key code), down or up.</summary>
    internal readonly record struct Transition(bool IsMouse, int Code, bool Down, Vector2 WindowPosition);

    private const int SLOT_COUNT = 17;
    private const int SLOT_MOUSE_BUTTON = 9;
    private const int SLOT_KEY = 13;
    private const int SCAN_SLOTS = 512;
    private const long CODE_REACH_BYTES = 32L << 20;
    private const int ACTION_RELEASE = 0;
    private const int ACTION_PRESS = 1;
    private const int MAX_PENDING = 1024;

    // Slots raylib fills (size, focus, iconify, maximize, mouse button, cursor, enter, scroll, key, char, drop) and leaves empty (close, refresh, char with modifiers).
    private static readonly ImmutableArray<int> _filled = [1, 4, 5, 6, 9, 10, 11, 12, 13, 14, 16];
    private static readonly ImmutableArray<int> _empty = [2, 3, 15];

    private readonly List<Transition> _pending = new();
    private nint _window;
    private delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibMouseButton;
    private delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKey;
    // Kept here so the callbacks the window holds stay alive with the tap.
    private readonly MouseButtonCallback _onMouseButton;
    private readonly KeyCallback _onKey;

    public GlfwEventTap()
    {
        _onMouseButton = OnMouseButton;
        _onKey = OnKey;
    }

    /// <summary>True while the tap records the open window's transitions.</summary>
    public bool IsOn => _window > 0 && _window == (nint)Raylib.GetWindowHandle();

    /// <summary>Puts the tap in front of the open window's callbacks, once per window; returns whether it is on.</summary>
    public bool Install()
    {
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return false;
        if (window == _window) return true;
        if (_window == -1) return false;
        _pending.Clear();
        if (!TryFindCallbacks(window, out var block))
        {
            if (_window != -1) Log.Warning("Input: the window's event callbacks were not found; a click or key tap shorter than a frame may be lost.");
            _window = -1;
            return false;
        }
        _raylibMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)block[SLOT_MOUSE_BUTTON];
        _raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)block[SLOT_KEY];
        block[SLOT_MOUSE_BUTTON] = Marshal.GetFunctionPointerForDelegate(_onMouseButton);
        block[SLOT_KEY] = Marshal.GetFunctionPointerForDelegate(_onKey);
        _window = window;
        return true;
    }

    /// <summary>Hands over the transitions recorded since the last call, in the order they came.</summary>
    public void Drain(List<Transition> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }

    private static bool TryFindCallbacks(nint window, out nint* block)
    {
        block = null;
        var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var code)) return false;
        var record = (nint*)window;
        int found = -1;
        for (int i = 0; i + SLOT_COUNT <= SCAN_SLOTS; i++)
        {
            if (!Matches(record + i, code)) continue;
            if (found >= 0) return false; // two candidates: not sure which, stay off
            found = i;
        }
        if (found < 0) return false;
        block = record + found;
        return true;
    }

    private static bool Matches(nint* slots, nint code)
    {
        foreach (var i in _empty) if (slots[i] != 0) return false;
        foreach (var i in _filled) if (Math.Abs((long)slots[i] - (long)code) > CODE_REACH_BYTES) return false;
        return true;
    }

    private void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action is ACTION_PRESS or ACTION_RELEASE) Record(new Transition(true, button, action == ACTION_PRESS, Raylib.GetMousePosition()));
        _raylibMouseButton(window, button, action, mods);
    }

    private void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action is ACTION_PRESS or ACTION_RELEASE) Record(new Transition(false, key, action == ACTION_PRESS, default));
        _raylibKey(window, key, scancode, action, mods);
    }

    private void Record(Transition t)
    {
        if (_pending.Count < MAX_PENDING) _pending.Add(t);
    }
}

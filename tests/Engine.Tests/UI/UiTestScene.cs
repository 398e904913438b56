using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Engine.UI;

namespace Borewall.Engine.Tests.UI;

/// <summary>A fresh headless runtime with helpers to build interface objects and tap at canvas pixels.</summary>
internal sealed class UiTestScene : IDisposable
{
    public readonly Runtime Runtime = new(new RuntimeOptions { Seed = 1, RethrowHookExceptions = true });

    public InputService Input => InputService.Of(Runtime);

    public Canvas Canvas(int sortingOrder = 0, string name = "Canvas") => Borewall.Engine.UI.UI.CreateCanvas(name, sortingOrder);

    /// <summary>An object with an image at <paramref name="center"/> (canvas pixels, y down) of <paramref name="size"/>, anchored at the parent's centre.</summary>
    public GameObject Box(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = Borewall.Engine.UI.UI.Create(name, parent);
        var rt = go.GetRectTransform();
        var parentCenter = parent is RectTransform p ? p.GetWorldRect().Center : new Vector2(360, 640);
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(center.X - parentCenter.X, parentCenter.Y - center.Y);
        go.AddComponent<Image>();
        return go;
    }

    public Button Button(string name, Transform parent, Vector2 center, Vector2? size = null, Action? onClick = null)
    {
        var go = Box(name, parent, center, size ?? new Vector2(200, 100));
        var b = go.AddComponent<Button>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>Mouse down, one frame, mouse up, one frame.</summary>
    public void Tap(Vector2 at) => Tap(at, at);

    public void Tap(Vector2 down, Vector2 up)
    {
        Input.SimulatePointerDown(down);
        Runtime.Frame(1 / 60f);
        Input.SimulatePointerMove(up);
        Input.SimulatePointerUp(up);
        Runtime.Frame(1 / 60f);
    }

    public void Frame() => Runtime.Frame(1 / 60f);

    public void Dispose() => Runtime.Dispose();
}

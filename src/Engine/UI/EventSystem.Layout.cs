using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

public sealed partial class EventSystem
{
    private int _layoutCanvasVersion = Platform.Screen.Version;
    // Rectangles are re-placed after a change of parent only; none since the last layout skips the walk.
    private int _layoutReparents = -1;
    private int _layoutCanvasChanges = -1;

    /// <summary>
    /// Places rectangles that were re-parented, then runs fitters and layout groups children
    /// first: each object fits itself to its content, then lays out its children. Runs at
    /// <see cref="Runtime.EarlyFrame"/> and <see cref="Runtime.LateFrame"/>.
    /// </summary>
    public void UpdateLayout()
    {
        // The window changed shape: every rectangle is placed again in the new canvas.
        bool resized = _layoutCanvasVersion != Platform.Screen.Version;
        _layoutCanvasVersion = Platform.Screen.Version;
        var canvases = Canvases;
        // A canvas that came (or came back) may hold rectangles re-parented while it was away.
        bool reparented = _layoutReparents != _runtime.InterfaceReparents || _layoutCanvasChanges != _canvasChanges;
        int reparentsAtStart = _runtime.InterfaceReparents;
        _layoutReparents = reparentsAtStart;
        _layoutCanvasChanges = _canvasChanges;
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            // A layout of an earlier canvas re-parented a rectangle: the rest are walked as before.
            reparented |= _runtime.InterfaceReparents != reparentsAtStart;
            if (canvas.Transform is RectTransform root)
            {
                if (resized) root.SyncTree();
                else if (reparented) root.SyncReparented();
            }
            else if (resized)
            {
                for (int i = 0; i < canvas.Transform.ChildCount; i++)
                    if (canvas.Transform.GetChild(i) is RectTransform child) child.SyncTree();
            }
            LayoutTree(canvas.Transform);
        }
    }

    private static void LayoutTree(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        for (int i = 0; i < t.ChildCount; i++) LayoutTree(t.GetChild(i));
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter { Enabled: true } fitter) fitter.Fit();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Enabled: true } group) group.SetLayout();
    }
}

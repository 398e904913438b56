using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// Places rectangles that were re-parented, then runs fitters and layout groups children
    /// first: each object fits itself to its content, then lays out its children. Runs at
    /// <see cref="Runtime.EarlyFrame"/> and <see cref="Runtime.LateFrame"/>.
    /// </summary>
    public void UpdateLayout()
    {
        foreach (var canvas in Canvases)
        {
            if (canvas.Transform is RectTransform root) root.SyncReparented();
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

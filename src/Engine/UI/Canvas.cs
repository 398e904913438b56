using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>
/// The root of an interface tree, drawn over the 3D scene on the canvas: 720 × 1280 reference
/// pixels in a portrait window, 1280 high and as wide as the window's shape in a landscape one
/// (<see cref="Width"/>, <see cref="Height"/>); anchors place the tree against its edges.
/// Root canvases are drawn in ascending <see cref="SortingOrder"/>, equal orders in creation
/// order; inside a canvas, parents before children and earlier siblings before later ones, so
/// the last thing drawn is the first hit by the pointer. A canvas below another canvas is part
/// of the outer canvas's tree.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Width of the portrait reference canvas, pixels.</summary>
    public const float REFERENCE_WIDTH = 720f;
    /// <summary>Height of the reference canvas, pixels.</summary>
    public const float REFERENCE_HEIGHT = 1280f;

    /// <summary>Width of the canvas roots are laid out in this frame, pixels.</summary>
    public static float Width => Borewall.Engine.Platform.Screen.Width;
    /// <summary>Height of the canvas roots are laid out in this frame, pixels.</summary>
    public static float Height => Borewall.Engine.Platform.Screen.Height;

    /// <summary>Higher orders are drawn later (on top) and hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            // Only a registered canvas is in the draw order (it registers when enabled).
            if (IsActiveAndEnabled && GameObject.Runtime.FindService<EventSystem>() is { } events) events.CanvasOrderChanged();
        }
    }

    private int _sortingOrder;

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Runs layout (fitters, layout groups, rectangle placement) on every canvas now instead of at the next frame.</summary>
    public static void ForceUpdateCanvases() => EventSystem.Of(Runtime.Current).UpdateLayout();

    /// <summary>Makes the canvas one the event system lays out, draws and hits.</summary>
    protected internal override void OnEnable() => EventSystem.Of(GameObject.Runtime).Register(this);
    /// <summary>Takes the canvas out of layout, drawing and hits.</summary>
    protected internal override void OnDisable() => EventSystem.Of(GameObject.Runtime).Unregister(this);
}

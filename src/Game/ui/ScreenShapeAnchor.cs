using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>
/// Places its rectangle one way on a portrait canvas and another on a landscape one (a desktop
/// window), and again whenever the window changes shape. Placements are given as for
/// <see cref="UiKit.Place"/>: an anchor and an offset, y down, canvas pixels.
/// </summary>
public sealed class ScreenShapeAnchor : Component
{
    public Vector2 Size;
    public Vector2 PortraitAnchor;
    public Vector2 PortraitOffset;
    public Vector2 LandscapeAnchor;
    public Vector2 LandscapeOffset;

    private bool? _landscapeApplied;

    protected override void Awake() => Apply();
    protected override void OnEnable() => Apply();
    protected override void Update() => Apply();

    /// <summary>Places the rectangle for the canvas's current shape (cheap when nothing changed).</summary>
    public void Apply()
    {
        bool landscape = Screen.IsLandscape;
        if (_landscapeApplied == landscape || Transform is not RectTransform) return;
        _landscapeApplied = landscape;
        if (landscape) UiKit.Place(GameObject, LandscapeAnchor, LandscapeOffset, Size);
        else UiKit.Place(GameObject, PortraitAnchor, PortraitOffset, Size);
    }

    /// <summary>Puts one on <paramref name="go"/>, placed for the current shape at once.</summary>
    public static ScreenShapeAnchor Attach(GameObject go, Vector2 size, Vector2 portraitAnchor, Vector2 portraitOffset, Vector2 landscapeAnchor, Vector2 landscapeOffset)
    {
        var anchor = go.AddComponent(new ScreenShapeAnchor
        {
            Size = size,
            PortraitAnchor = portraitAnchor,
            PortraitOffset = portraitOffset,
            LandscapeAnchor = landscapeAnchor,
            LandscapeOffset = landscapeOffset,
        });
        anchor.Apply();
        return anchor;
    }
}

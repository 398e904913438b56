using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Engine.UI;

/// <summary>Something drawn in its object's <see cref="Borewall.Engine.UI.RectTransform"/>: an image or a text.</summary>
public abstract class Graphic : Component
{
    /// <summary>Colour of the graphic, multiplied with its texture and the groups' alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true, pointers hitting the graphic stop here and its object (or a parent) receives the events.</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>State tint set by a button or slider owning this graphic; multiplied with <see cref="Color"/> when drawn.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>The colour drawn, before canvas-group alpha.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>The object's rectangle transform; throws when the object was not made with <see cref="UI.Create"/>.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{GameObject.Name}' has no RectTransform; create interface objects with UI.Create.");
}

using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>Clips drawing and pointer hits of everything below its object to the object's rectangle (its canvas bounds).</summary>
public sealed class RectMask2D : Component
{
}

using System.Numerics;

namespace Borewall.Engine.Input;

/// <summary>One finger on the screen during the current frame.</summary>
/// <param name="fingerId">Stable id of the finger from the frame it went down until it is lifted.</param>
/// <param name="position">Canvas pixels of the 720 × 1280 reference canvas, origin top-left, y down.</param>
/// <param name="deltaPosition">Movement since the previous frame, canvas pixels, y down.</param>
/// <param name="phase">What the finger did this frame.</param>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

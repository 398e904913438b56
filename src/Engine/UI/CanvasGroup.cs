using Borewall.Engine.Core;

namespace Borewall.Engine.UI;

/// <summary>
/// Fades and locks a subtree of the interface. Nested groups combine: alphas multiply,
/// <see cref="Interactable"/> and <see cref="BlocksRaycasts"/> must hold on every group above.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of everything below, 0..1 (clamped).</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    /// <summary>When false, buttons, sliders and fields below do not respond.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>When false, pointers pass through everything below as if it were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>When true, groups above this one are not combined with it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when every enabled group from <paramref name="go"/> upwards lets its content be interacted with.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { Enabled: true } g) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}

using System.Numerics;
using Borewall.Engine.Input;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.City;

/// <summary>
/// The city for keys and a gamepad: an invisible control laid each late frame over the building
/// nearest the middle of the view (one that can be opened: built, or open to unlock), so the focus
/// ring shows which one A or Enter opens. Moving the left stick pans the view (the camera's
/// <see cref="PanZoom"/>) and brings the focus here; while it has the focus the arrows pan too,
/// Tab and the D-pad take the focus on to the city's buttons. It sits among the building bubbles,
/// so it hides with them while a building's panel is open. Pointers pass through it to the city.
/// </summary>
public sealed class CityCentrePick : Selectable
{
    /// <summary>Canvas pixels of the square laid over the chosen building.</summary>
    public const float SIDE = 200f;

    public IReadOnlyList<CityBuildingElementHandler> Buildings = Array.Empty<CityBuildingElementHandler>();
    public PanZoom? View;
    /// <summary>The open panel's main button, which takes the focus once a building is opened.</summary>
    public Selectable? PanelButton;

    /// <summary>The building A opens now, or none (nothing can be opened, or all are out of sight).</summary>
    public CityBuildingElementHandler? Current { get; private set; }

    /// <summary>Canvas pixels between the middle of the view and <see cref="Current"/>, or none.</summary>
    public Vector2? CurrentOffset { get; private set; }

    protected override void Awake() => FocusPriority = 1;

    public override void OnSubmit()
    {
        if (Current == null) return;
        Current.Select();
        if (PanelButton != null && PanelButton.GameObject.ActiveInHierarchy) EventSystem.Of(GameObject.Runtime).SetSelected(PanelButton);
    }

    /// <summary>Arrow keys pan the view instead of moving the focus; the D-pad moves the focus on.</summary>
    public override bool OnNavigate(NavigateDirection direction) => ArrowHeld();

    public override bool KeepsFocus(NavigateDirection direction, InputDevice device) => device == InputDevice.Keyboard;

    protected override void Update()
    {
        var events = EventSystem.Of(GameObject.Runtime);
        var actions = InputActions.Of(GameObject.Runtime);
        if (actions.Input.GamepadStick.Length() >= InputService.STICK_DEAD_ZONE && Current != null && events.Selected != this && events.IsFocusable(this))
            events.SetSelected(this);
        if (events.Selected == this && ArrowHeld() && View != null) View.PanBy(actions.Pan, Time.deltaTime);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Follow();
    }

    /// <summary>Finds the building nearest the middle of the view and lays the control over it.</summary>
    public void Follow()
    {
        var camera = Camera.Main;
        var rt = (RectTransform)Transform;
        Current = null;
        CurrentOffset = null;
        if (camera == null) { rt.SizeDelta = Vector2.Zero; return; }
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        float best = float.MaxValue;
        Vector2 at = default;
        foreach (var b in Buildings)
        {
            if (b == null || b.IsDestroyed || !CanOpen(b)) continue;
            var screen = camera.WorldToScreenPoint(b.Transform.Position);
            if (screen.Z <= 0f || float.IsNaN(screen.X) || screen.X < 0f || screen.Y < 0f || screen.X > Screen.Width || screen.Y > Screen.Height) continue;
            var p = new Vector2(screen.X, screen.Y);
            float d = Vector2.DistanceSquared(p, middle);
            if (d < best) { best = d; Current = b; at = p; }
        }
        if (Current == null) { rt.SizeDelta = Vector2.Zero; return; }
        CurrentOffset = at - middle;
        rt.SizeDelta = new Vector2(SIDE, SIDE);
        Transform.Position = EngineUI.CanvasPixelsToWorld(at);
    }

    /// <summary>True when tapping <paramref name="b"/> opens its panel: built, or its level reached.</summary>
    public static bool CanOpen(CityBuildingElementHandler b) =>
        b.Data is { } data && (data.Unlocked || (CityBuildingManager.Instance?.CurrentLevel ?? 0) >= data.UnlockLevel);

    private bool ArrowHeld() => InputActions.Of(GameObject.Runtime).ArrowHeld;
}

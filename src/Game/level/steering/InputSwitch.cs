using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;

namespace Borewall.Game.Level.Steering;

/// <summary>
/// Picks the steering input at start from the flags: the fixed joystick, the fixed joystick with
/// tap steering, or the floating joystick, and hands it to <see cref="GameManager"/>.
/// </summary>
public sealed class InputSwitch : Component
{
    public Joystick? DefaultJoystick;
    public Joystick? NewJoystick;
    public GameObject? TapPanel;
    public Canvas? thisCanvas;

    /// <summary>The input choice for the current flags: the joystick to use, tap steering on, the canvas sorting order.</summary>
    public static (bool newJoystick, bool tap, int sortingOrder) Choose()
    {
        bool tapEnabled = Preloader.TapControlConfig.IsEnabled;
        if (!(Preloader.ABTestConfig.NewInput || tapEnabled)) return (false, false, 10);
        return tapEnabled ? (false, true, 10) : (true, false, 0);
    }

    protected override void Start()
    {
        DefaultJoystick?.GameObject.SetActive(false);
        NewJoystick?.GameObject.SetActive(false);
        TapPanel?.SetActive(false);

        var (useNew, tap, order) = Choose();
        var joystick = useNew ? NewJoystick : DefaultJoystick;
        if (joystick != null) GameManager.Instance?.ReplaceControls(joystick, tap);
        if (thisCanvas != null) thisCanvas.SortingOrder = order;
        if (tap) TapPanel?.SetActive(true);
    }
}

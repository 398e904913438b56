using System.Numerics;
using Borewall.Engine.Animation;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>Shows a settings switch as its animator's "on" says: the knob to the right on green with "ON", to the left on grey with "OFF".</summary>
public sealed class SettingsSwitch : Component
{
    public Animator? Animator;
    public Image? Track;
    public RectTransform? Knob;
    public Text? State;
    /// <summary>Knob travel from the centre, canvas pixels.</summary>
    public float Travel = 40f;

    private int _shown = -1;
    private string? _shownLanguage;

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (Animator == null) return;
        bool on = Animator.GetBool(Settings.ON_PARAMETER);
        var language = Localization.LanguageCode;
        if ((on ? 1 : 0) == _shown && language == _shownLanguage) return;
        _shown = on ? 1 : 0;
        _shownLanguage = language;
        if (Track != null) Track.Color = on ? UiKitPalette.Green : new Color(0.62f, 0.65f, 0.7f);
        if (Knob != null) Knob.AnchoredPosition = new Vector2(on ? Travel : -Travel, 0f);
        if (State != null)
        {
            UiKit.SetText(State, () => UiKit.Tr(on ? "Options_On" : "Options_Off", on ? "ON" : "OFF"));
            // The state word sits on the side the knob leaves free.
            if (UiKit.LabelObject(State).Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(on ? -Travel * 0.62f : Travel * 0.62f, 0f);
        }
    }
}

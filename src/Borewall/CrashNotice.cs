using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall;

/// <summary>
/// The line that tells the player a crash report was written, on a dark strip along the bottom
/// of the window above every screen, for <see cref="SHOW_SECONDS"/> of real time. It survives
/// scene loads and lets every pointer through.
/// </summary>
public sealed class CrashNotice : Component
{
    public const float SHOW_SECONDS = 12f;
    public const int SORTING_ORDER = 1000;
    private const float HEIGHT = 120f;

    private Text? _text;
    private double _hideAt;

    /// <summary>The line shown now, or null.</summary>
    public string? Shown => GameObject.ActiveSelf && _text != null ? _text.Value : null;

    /// <summary>Shows <paramref name="line"/> in <paramref name="runtime"/>'s window, making the strip on first use.</summary>
    public static CrashNotice Show(Runtime runtime, string line)
    {
        var notice = runtime.GetService(_ => Build());
        notice.GameObject.SetActive(true);
        notice._text!.Value = line;
        notice._hideAt = runtime.Clock.RealtimeSinceStartup + SHOW_SECONDS;
        return notice;
    }

    private static CrashNotice Build()
    {
        var canvas = EngineUI.CreateCanvas("CrashNoticeCanvas", SORTING_ORDER);
        canvas.GameObject.AddComponent<DontDestroyOnLoad>();
        var strip = EngineUI.Create("Strip", canvas.Transform);
        var rt = strip.GetRectTransform();
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(0f, HEIGHT);
        rt.AnchoredPosition = Vector2.Zero;
        var back = strip.AddComponent<Image>();
        back.Color = new Color(0.1f, 0.1f, 0.12f, 0.9f);
        back.RaycastTarget = false;
        var label = EngineUI.Create("Line", strip.Transform);
        var lrt = label.GetRectTransform();
        EngineUI.Stretch(lrt);
        lrt.SizeDelta = new Vector2(-32f, -12f);
        var text = label.AddComponent<Text>();
        text.FontSize = 26f;
        text.Color = Color.White;
        text.Wrap = true;
        var notice = canvas.GameObject.AddComponent<CrashNotice>();
        notice._text = text;
        return notice;
    }

    protected override void Update()
    {
        if (GameObject.Runtime.Clock.RealtimeSinceStartup >= _hideAt) GameObject.SetActive(false);
    }
}

using System.Collections;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;

namespace Borewall.Game.Boot;

/// <summary>Adapts the scene to the screen's shape once, when the scene starts.</summary>
public sealed class GameSettings : Component
{
    /// <summary>How far a tall screen insets the menu and the in-game display at top and bottom, canvas pixels.</summary>
    public const float TALL_SCREEN_INSET = 120f;

    public RectTransform[] _scaledUI = Array.Empty<RectTransform>();

    /// <summary>Screen size used for the adaptation; the canvas size unless set (tests set it).</summary>
    public (int Width, int Height)? ScreenOverride;

    protected override void Start() => StartCoroutine(Adapt());

    private IEnumerator Adapt()
    {
        var (w, h) = ScreenOverride ?? (Screen.WindowWidth, Screen.WindowHeight);
        int ratio = w > 0 ? h / w : 0;
        var cam = Camera.Main;
        if (ratio < 2)
        {
            SetFieldOfView(cam, 60f);
        }
        else
        {
            SetFieldOfView(cam, 67f);
            foreach (var rt in _scaledUI)
            {
                if (rt == null) continue;
                rt.OffsetMax = new Vector2(0f, -TALL_SCREEN_INSET);
                rt.OffsetMin = new Vector2(0f, TALL_SCREEN_INSET);
            }
        }
        yield return new WaitForSeconds(1f);
    }

    /// <summary>
    /// The camera's field of view, and the one the gameplay camera eases back to: whichever of the
    /// two starts first, the adapted view holds.
    /// </summary>
    private static void SetFieldOfView(Camera? cam, float degrees)
    {
        if (cam == null) return;
        cam.FieldOfView = degrees;
        if (cam.GetComponent<Borewall.Game.Level.Cameras.Cam>() is { } follow) follow.originalFOV = degrees;
    }
}

using System.Collections;
using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Scenes;

namespace Borewall.Game.Drawing;

/// <summary>A short message on a pill at the top of the screen (a refused picture, a damaged painting), shown for a few seconds.</summary>
public sealed class DrawingMessage : Component
{
    public const float SHOW_SECONDS = 5f;

    public GameObject? root;
    public Text? text;
    private Routine? _hide;

    /// <summary>The message shown now, or none.</summary>
    public string? Current => root != null && root.ActiveSelf ? text?.Value : null;

    /// <summary>
    /// Shows <paramref name="message"/> on the message pill of <paramref name="runtime"/>'s scene
    /// (or logs it when there is none), for <see cref="SHOW_SECONDS"/> or, with
    /// <paramref name="untilReplaced"/>, until the next message replaces it (a wait under way,
    /// such as a picture being read).
    /// </summary>
    public static void Show(Runtime runtime, string message, bool untilReplaced = false)
    {
        RunCounters.Count("messages", "drawing");
        var pill = runtime.Find<DrawingMessage>();
        if (pill == null)
        {
            Log.Warning(message);
            return;
        }
        pill.Display(message, untilReplaced);
    }

    public void Display(string message, bool untilReplaced = false)
    {
        if (text != null) text.Value = message;
        root?.SetActive(true);
        if (_hide != null) StopCoroutine(_hide);
        _hide = untilReplaced ? null : StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(SHOW_SECONDS);
        _hide = null;
        root?.SetActive(false);
    }
}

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

    /// <summary>Shows <paramref name="message"/> on the current scene's message pill (or logs it when there is none).</summary>
    public static void Show(string message) => Show(message, untilReplaced: false);

    /// <summary>
    /// Shows <paramref name="message"/> until the next message replaces it (a wait under way,
    /// such as a picture being read), or for <see cref="SHOW_SECONDS"/>.
    /// </summary>
    public static void Show(string message, bool untilReplaced)
    {
        RunCounters.Count("messages", "drawing");
        var pill = FindObjectOfType<DrawingMessage>();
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

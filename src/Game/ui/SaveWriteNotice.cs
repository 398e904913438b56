using System.Collections;
using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.Scenes;

namespace Borewall.Game.UI;

/// <summary>
/// Tells the player, once, that progress cannot be saved right now (the disk is full, the save
/// was taken away): play goes on, the store keeps the values and writes them as soon as it can.
/// Lives across scenes, on a canvas above every other; told again only after the writes recovered
/// and failed anew.
/// </summary>
public sealed class SaveWriteNotice : Component
{
    public const float SHOW_SECONDS = 8f;

    public GameObject? root;
    public Text? text;
    private IPreferenceStore? _prefs;
    private Routine? _hide;

    /// <summary>The notice shown now, or none.</summary>
    public string? Current => root != null && root.ActiveSelf ? text?.Value : null;

    protected override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        _prefs = GameObject.Runtime.Prefs;
        _prefs.WriteFailed += OnWriteFailed;
        _prefs.WritesRecovered += OnRecovered;
    }

    protected override void OnDestroy()
    {
        if (_prefs == null) return;
        _prefs.WriteFailed -= OnWriteFailed;
        _prefs.WritesRecovered -= OnRecovered;
    }

    private void OnWriteFailed(string problem)
    {
        RunCounters.Count("saveWriteFailures");
        if (text != null) text.Value = UiKit.Tr("Save_WriteFailed", "Your progress cannot be saved right now. Play on: it is saved as soon as the disk allows.");
        root?.SetActive(true);
        if (_hide != null) StopCoroutine(_hide);
        _hide = StartCoroutine(HideLater());
    }

    private void OnRecovered()
    {
        RunCounters.Count("saveWriteRecoveries");
        if (_hide != null) StopCoroutine(_hide);
        _hide = null;
        root?.SetActive(false);
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(SHOW_SECONDS);
        _hide = null;
        root?.SetActive(false);
    }
}

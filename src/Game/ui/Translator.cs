using Borewall.Engine.Core;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>Puts the translation of its key into the text beside it: after creation, and again whenever the language changes.</summary>
public class Translator : Component
{
    public Text? _textMesh;
    public string key = "";
    public bool _atStart = true;
    public bool _onEnable;
    public string _defaultValue = "";
    /// <summary>For a text set by code: makes the whole text in the current language, instead of the key's translation.</summary>
    public Func<string>? compose;

    protected override void Start()
    {
        if (_atStart) Translate(null);
    }

    protected override void OnEnable()
    {
        if (_onEnable) Translate(null);
    }

    /// <summary>Sets the text to the key's translation in <paramref name="language"/> (the current one when none); a key the table lacks leaves the text as it is.</summary>
    public virtual void Translate(string? language)
    {
        _textMesh ??= GetComponent<Text>();
        if (_textMesh == null) return;
        var value = compose != null ? compose() : Localization.GetTranslation(key, language, false);
        if (value.Length > 0) _textMesh.Value = value;
    }

    /// <summary>Right alignment and right-to-left text in a right-to-left language; left and left-to-right otherwise.</summary>
    public void UpdateRightToLeft()
    {
        _textMesh ??= GetComponent<Text>();
        if (_textMesh == null) return;
        bool rtl = Localization.IsRightToLeftLanguage;
        int row = (int)_textMesh.Alignment / 3;
        _textMesh.Alignment = (TextAnchor)(row * 3 + (rtl ? 2 : 0));
        _textMesh.RightToLeft = rtl;
    }
}

using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.UI;

/// <summary>
/// Keeps a sign's text in the scene (a <see cref="TextMesh3D"/> beside it) in the current
/// language: at start and whenever the language changes. A longer word is drawn smaller so it
/// stays on its board.
/// </summary>
public sealed class SignTranslator : Component
{
    public string key = "";
    /// <summary>Widest the text may be, world units; 0 leaves its size alone.</summary>
    public float MaxWidth;
    private TextMesh3D? _sign;
    private float _designSize;
    private readonly Action _onLanguageChanged;

    public SignTranslator() => _onLanguageChanged = Translate;

    protected override void Start()
    {
        Localization.languageChanged += _onLanguageChanged;
        Translate();
    }

    protected override void OnDestroy() => Localization.languageChanged -= _onLanguageChanged;

    /// <summary>Shows the key's text; a key the table lacks leaves the sign as it is.</summary>
    public void Translate()
    {
        _sign ??= GetComponent<TextMesh3D>();
        if (_sign == null) return;
        if (_designSize <= 0f) _designSize = _sign.Size;
        var value = Localization.GetTranslation(key);
        if (value.Length > 0) _sign.Text = value;
        float width = TextShaper.Available ? TextShaper.Measure(_sign.Text, _designSize) : 0f;
        _sign.Size = MaxWidth > 0f && width > MaxWidth ? _designSize * MaxWidth / width : _designSize;
    }
}

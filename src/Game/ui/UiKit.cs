using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.UI;

/// <summary>
/// The game's interface kit: builders for the pieces every screen is made of (groups, panels with
/// soft shadows, outlined labels, chunky buttons, the money pill, the progress bar and the drawn
/// icons), in the look and sizes of <see cref="UiKitPalette"/> and <see cref="UiKitSizes"/>.
/// Placement is given the way a layout is read: an anchor as fractions of the parent from its
/// top-left corner (y down), an offset in canvas pixels from that anchor (y down) and a size.
/// The anchor is also the piece's own pivot, so <see cref="TopRight"/> with offset (−24, 24)
/// puts the piece's top-right corner 24 pixels in from the parent's top-right corner.
/// </summary>
public static partial class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    // The key of the text Tr answered last: a label made from that very text gets a translator for
    // the key, so it follows a change of language.
    private sealed class LastAnswer
    {
        public string? Key;
        public string? Text;
    }

    private static readonly RuntimeLocal<LastAnswer> _last = new(() => new LastAnswer());

    /// <summary>
    /// The translated text of <paramref name="key"/>, or <paramref name="english"/> while the table
    /// has no entry for it. A label built from the answer (<see cref="Label(Transform, string, string, float, UiKitTextLook, Color?)"/>
    /// and everything made of labels) is translated again whenever the language changes.
    /// </summary>
    public static string Tr(string key, string english)
    {
        var s = Localization.GetTranslation(key);
        var text = string.IsNullOrEmpty(s) ? english : s;
        // A fresh string, so only a label made from this answer matches it by reference.
        text = new string(text.AsSpan());
        var last = _last.Value;
        last.Key = key;
        last.Text = text;
        return text;
    }

    /// <summary>
    /// <see cref="Tr(string, string)"/> with its <c>{0}</c>, <c>{1}</c> filled from <paramref name="args"/>
    /// (numbers written the chosen language's way). Put into a text with <see cref="SetText"/> to
    /// have it follow a change of language.
    /// </summary>
    public static string TrFormat(string key, string english, params object[] args)
    {
        var s = Localization.GetTranslation(key);
        return string.Format(Boot.TextExtension.NumbersOf(), string.IsNullOrEmpty(s) ? english : s, args);
    }

    /// <summary>
    /// Sets a text made by code from translations (<paramref name="compose"/>, as
    /// <c>() =&gt; TrFormat("Generic_Level", "Level {0}", level)</c>) and makes it again whenever the
    /// language changes, in place of any key the text was translated by before.
    /// </summary>
    public static void SetText(Text? text, Func<string> compose)
    {
        if (text == null) return;
        var translator = text.GetComponent<Translator>() ?? text.GameObject.AddComponent(new Translator { _textMesh = text });
        translator.compose = compose;
        text.Value = compose();
    }

    /// <summary>
    /// Gives <paramref name="text"/> a translator for <paramref name="key"/>, so it shows the key's
    /// text in the current language: at once (a hidden label too), and after every change of language.
    /// </summary>
    public static Translator Translate(Text text, string key)
    {
        var translator = text.GetComponent<Translator>() ?? text.GameObject.AddComponent(new Translator { key = key, _textMesh = text });
        translator.key = key;
        if (Localization.KeyExist(key)) translator.Translate(null);
        return translator;
    }

    /// <summary>
    /// Gives <paramref name="text"/>, which shows <paramref name="value"/>, a translator for the key
    /// of <paramref name="value"/> when that is the text <see cref="Tr(string, string)"/> answered
    /// last, so it follows a change of language.
    /// </summary>
    public static void FollowLanguage(Text text, string value)
    {
        var last = _last.Value;
        if (last.Text == null || !ReferenceEquals(value, last.Text)) return;
        Translate(text, last.Key!);
        last.Text = null;
    }

    /// <summary>A new interface object under <paramref name="parent"/>.</summary>
    public static GameObject Create(string name, Transform parent) => EngineUI.Create(name, parent);

    /// <summary>Places <paramref name="go"/> at <paramref name="anchor"/> + <paramref name="offset"/> (y down) with <paramref name="size"/>.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rt = go.GetRectTransform();
        var a = new Vector2(anchor.X, 1f - anchor.Y);
        rt.AnchorMin = a;
        rt.AnchorMax = a;
        rt.Pivot = a;
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(offset.X, -offset.Y);
        return rt;
    }

    /// <summary>Makes <paramref name="go"/> fill its parent, <paramref name="inset"/> pixels in from every side.</summary>
    public static RectTransform Stretch(GameObject go, float inset = 0f)
    {
        var rt = go.GetRectTransform();
        EngineUI.Stretch(rt);
        if (inset != 0f)
        {
            rt.OffsetMin = new Vector2(inset, inset);
            rt.OffsetMax = new Vector2(-inset, -inset);
        }
        return rt;
    }

    /// <summary>Fills the parent moved by (<paramref name="dx"/>, <paramref name="dyDown"/>) pixels, grown by <paramref name="grow"/> on every side.</summary>
    public static RectTransform StretchShifted(GameObject go, float dx, float dyDown, float grow = 0f)
    {
        var rt = go.GetRectTransform();
        EngineUI.Stretch(rt);
        rt.OffsetMin = new Vector2(dx - grow, -dyDown - grow);
        rt.OffsetMax = new Vector2(dx + grow, -dyDown + grow);
        return rt;
    }

    /// <summary>An empty object filling its parent: a screen or a part of one, shown and hidden as a whole.</summary>
    public static GameObject Group(Transform parent, string name)
    {
        var go = Create(name, parent);
        Stretch(go);
        return go;
    }

    /// <summary>A full-screen group with a canvas group, for screens shown and hidden by fading.</summary>
    /// <summary>
    /// An empty object as high as its parent and as wide as the portrait canvas, centred: rows
    /// laid out from the portrait canvas's left edge stay together in the middle of a wider
    /// (landscape) canvas.
    /// </summary>
    public static GameObject Band(Transform parent, string name)
    {
        var go = Create(name, parent);
        var rt = go.GetRectTransform();
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(UiKitSizes.CANVAS_WIDTH, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        return go;
    }

    public static CanvasGroup FadeGroup(Transform parent, string name) => Group(parent, name).AddComponent<CanvasGroup>();

    /// <summary>A plain rounded rectangle filling its parent; it never takes pointer hits.</summary>
    public static Image Fill(Transform parent, string name, Color color, float corner = 0f, float inset = 0f)
    {
        var go = Create(name, parent);
        Stretch(go, inset);
        return Paint(go, color, corner);
    }

    /// <summary>A plain rounded rectangle placed in its parent; it never takes pointer hits.</summary>
    public static Image Shape(Transform parent, string name, Color color, float corner, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = Create(name, parent);
        Place(go, anchor, offset, size);
        return Paint(go, color, corner);
    }

    private static Image Paint(GameObject go, Color color, float corner)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-screen dark veil behind a popup; it catches the pointer so nothing behind it is pressed.</summary>
    public static Image Dim(Transform parent)
    {
        var image = Fill(parent, "Dim", UiKitPalette.Dim);
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>
    /// A panel with a soft shadow: returns the panel's body, under which the content goes. The
    /// shadow is three stacked translucent layers, each a little wider, dropped below the body.
    /// </summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var root = Create(name, parent);
        Place(root, anchor, offset, size);
        for (int i = 0; i < 3; i++)
        {
            var shadow = Fill(root.Transform, "Shadow" + i, UiKitPalette.Shadow.WithAlpha(0.1f), UiKitSizes.PANEL_CORNER + 4f * i);
            StretchShifted(shadow.GameObject, 0f, UiKitSizes.SHADOW_DROP * 1.5f, 4f * i);
        }
        var body = Fill(root.Transform, "Body", color ?? UiKitPalette.Panel, UiKitSizes.PANEL_CORNER);
        // A body catches the pointer, so pressing on a panel never reaches what is behind it.
        body.RaycastTarget = true;
        return body.RectTransform;
    }

    /// <summary>A label placed in its parent; see <see cref="Label(Transform, string, string, float, UiKitTextLook, Color?)"/>.</summary>
    public static Text Label(Transform parent, string name, string value, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        UiKitTextLook look = UiKitTextLook.Outlined, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(parent, name, value, fontSize, look, color);
        Place(text.Transform.Parent!.GameObject, anchor, offset, size);
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// A bold single-line label filling its parent. With a shadow or outline the label is a small
    /// tree: the object <paramref name="name"/> holds the dark copies and, last, the text itself
    /// (the returned <see cref="Text"/>, on the child "Text"); hide or move the label through its
    /// object <c>text.Transform.Parent</c>. Setting the text's value or colour updates the copies.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, float fontSize, UiKitTextLook look = UiKitTextLook.Outlined, Color? color = null)
    {
        var root = Create(name, parent);
        Stretch(root);
        var outline = new List<(float X, float Y, float Alpha)>();
        float r = MathF.Max(2f, fontSize / 16f);
        if (look == UiKitTextLook.Outlined)
        {
            outline.Add((0f, r * 2f, 0.55f));
            outline.Add((-r, -r, 1f));
            outline.Add((r, -r, 1f));
            outline.Add((-r, r, 1f));
            outline.Add((r, r, 1f));
        }
        else if (look == UiKitTextLook.Shadow) outline.Add((0f, r * 1.5f, 0.35f));

        var copies = new List<Text>();
        foreach (var (x, y, alpha) in outline)
        {
            var copyGo = Create(copies.Count == 0 ? "Shadow" : "Outline" + copies.Count, root.Transform);
            StretchShifted(copyGo, x, y);
            var copy = copyGo.AddComponent<Text>();
            copy.Color = UiKitPalette.Ink.WithAlpha(alpha);
            copies.Add(copy);
        }
        var textGo = Create("Text", root.Transform);
        Stretch(textGo);
        var text = textGo.AddComponent<Text>();
        text.Value = value;
        FollowLanguage(text, value);
        text.FontSize = fontSize;
        text.Bold = true;
        text.Wrap = false;
        text.Color = color ?? UiKitPalette.TextLight;
        if (copies.Count > 0)
        {
            var sync = textGo.AddComponent(new UiKitOutline { Label = text });
            sync.Copies.AddRange(copies);
            sync.CopyAlphas.AddRange(outline.Select(o => o.Alpha));
            sync.Sync();
        }
        return text;
    }

    /// <summary>Makes <paramref name="label"/> shrink to fit its width whenever its text changes; returns it.</summary>
    public static Text FitWidth(Text label)
    {
        var fit = label.GetComponent<UiKitFitText>() ?? label.GameObject.AddComponent(new UiKitFitText { Label = label, MaxFontSize = label.FontSize });
        fit.Fit();
        return label;
    }

    /// <summary>The object a label returned by <see cref="Label(Transform, string, string, float, UiKitTextLook, Color?)"/> is shown and hidden by.</summary>
    public static GameObject LabelObject(Text label) => label.Transform.Parent?.GameObject ?? label.GameObject;

    /// <summary>The level caption ("Level 3") over the scene.</summary>
    public static Text LevelCaption(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        FitWidth(Label(parent, name, string.Format(Localization.GetTranslation("Generic_Level"), 1), UiKitSizes.HEADING_FONT, anchor, offset, size));

    /// <summary>
    /// A wide ribbon with a darker edge and an outlined title: the banner of popups and of the
    /// level-won screen. Returns the title text.
    /// </summary>
    public static Text Ribbon(Transform parent, string name, string title, UiKitButtonStyle style, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = UiKitSizes.HEADING_FONT)
    {
        var root = Create(name, parent);
        Place(root, anchor, offset, size);
        float corner = size.Y / 2.6f;
        var shadow = Fill(root.Transform, "Shadow", UiKitPalette.Shadow.WithAlpha(0.22f), corner);
        StretchShifted(shadow.GameObject, 0f, UiKitSizes.SHADOW_DROP);
        Fill(root.Transform, "Edge", style.Edge, corner);
        var face = Fill(root.Transform, "Face", style.Face, corner);
        face.RectTransform.OffsetMin = new Vector2(0f, UiKitSizes.EDGE_DEPTH);
        var shine = Fill(face.Transform, "Shine", Color.White.WithAlpha(0.22f), corner * 0.6f);
        var shineRt = shine.RectTransform;
        shineRt.AnchorMin = new Vector2(0f, 0.55f);
        shineRt.OffsetMin = new Vector2(14f, 0f);
        shineRt.OffsetMax = new Vector2(-14f, -6f);
        return FitWidth(Label(face.Transform, "Title", title, fontSize));
    }
}

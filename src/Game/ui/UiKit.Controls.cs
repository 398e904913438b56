using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

public static partial class UiKit
{
    /// <summary>
    /// A chunky rounded button: a soft shadow, the darker bottom edge and the face with a glossy
    /// band and an outlined label. The object <paramref name="name"/> holds the engine's
    /// <see cref="Engine.UI.Button"/> (listen on <c>.Button.OnClick</c>) and takes the pointer over
    /// its whole rectangle; icons go under <see cref="UiKitButton.Face"/>.
    /// </summary>
    public static UiKitButton Button(Transform parent, string name, string label, UiKitButtonStyle style,
        Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = UiKitSizes.BUTTON_FONT)
    {
        var root = Create(name, parent);
        Place(root, anchor, offset, size);
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;

        float corner = MathF.Min(UiKitSizes.CORNER, size.Y / 2f);
        var shadow = Fill(root.Transform, "Shadow", UiKitPalette.Shadow.WithAlpha(0.25f), corner);
        StretchShifted(shadow.GameObject, 0f, UiKitSizes.SHADOW_DROP * 0.75f);
        var edge = Fill(root.Transform, "Edge", style.Edge, corner);
        var face = Fill(root.Transform, "Face", style.Face, corner);
        face.RectTransform.OffsetMin = new Vector2(0f, UiKitSizes.EDGE_DEPTH);
        var shine = Fill(face.Transform, "Shine", Color.White.WithAlpha(0.2f), corner * 0.6f);
        var shineRt = shine.RectTransform;
        shineRt.AnchorMin = new Vector2(0f, 0.56f);
        shineRt.OffsetMin = new Vector2(12f, 0f);
        shineRt.OffsetMax = new Vector2(-12f, -6f);

        var text = Label(face.Transform, "Label", label, fontSize);
        var labelRoot = LabelObject(text).GetRectTransform();
        // Kept clear of the rounded ends, so a long word never runs over the edge.
        float inset = MathF.Min(16f, size.X * 0.05f);
        labelRoot.OffsetMin = new Vector2(inset, 0f);
        labelRoot.OffsetMax = new Vector2(-inset, 0f);
        FitWidth(text);

        root.Tag = Borewall.Game.Feedback.UIAudio.BUTTON_TAG;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = hit;
        // The look component does the state colours; the engine's tint stays neutral.
        button.NormalColor = button.PressedColor = button.DisabledColor = Color.White;
        button.PressedScale = 0.97f;
        return root.AddComponent(new UiKitButton
        {
            Button = button,
            Face = face.RectTransform,
            FaceImage = face,
            EdgeImage = edge,
            Label = text,
            Style = style,
        });
    }

    /// <summary>
    /// A pill-shaped counter with a coin at its left end (the money counter); returns the amount's text.
    /// The coin stays inside the pill's rectangle.
    /// </summary>
    public static Text Counter(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Counter(parent, name, anchor, offset, size, out _);

    /// <inheritdoc cref="Counter(Transform, string, Vector2, Vector2, Vector2)"/>
    /// <param name="coin">The coin icon, where rewards fly to.</param>
    public static Text Counter(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, out RectTransform coin)
    {
        var root = Create(name, parent);
        Place(root, anchor, offset, size);
        float h = size.Y;
        CounterPill(root.Transform, h);
        coin = Coin(root.Transform, "Coin", Left, Vector2.Zero, h).GetRectTransform();
        var amount = Label(root.Transform, "Amount", "0", h * 0.55f, Left, new Vector2(h + 6f, 0f), new Vector2(size.X - h - 22f, h * 0.8f));
        return FitWidth(amount);
    }

    /// <summary>
    /// The dark pill of a counter <paramref name="height"/> high, filling <paramref name="root"/>
    /// but for its left end: it starts under the middle of the icon there. Takes no pointer hits.
    /// </summary>
    public static Image CounterPill(Transform root, float height)
    {
        var pill = Create("Pill", root);
        var pillRt = Stretch(pill);
        pillRt.OffsetMin = new Vector2(height * 0.5f, height * 0.1f);
        pillRt.OffsetMax = new Vector2(0f, -height * 0.1f);
        var image = pill.AddComponent<Image>();
        image.Color = UiKitPalette.Pill;
        image.CornerRadius = height * 0.4f;
        image.OutlineColor = Color.White.WithAlpha(0.85f);
        image.OutlineWidth = UiKitSizes.OUTLINE;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A rounded progress bar: a dark track with a white rim, a bright fill driven by the returned
    /// slider (value 0..1, not draggable) and a glossy band on top.
    /// </summary>
    public static Slider ProgressBar(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var root = Create(name, parent);
        Place(root, anchor, offset, size);
        float corner = size.Y / 2f;
        var track = root.AddComponent<Image>();
        track.Color = UiKitPalette.Track;
        track.CornerRadius = corner;
        track.OutlineColor = Color.White;
        track.OutlineWidth = UiKitSizes.OUTLINE + 1f;
        track.RaycastTarget = false;
        float inset = UiKitSizes.OUTLINE + 4f;
        var area = Create("Fill Area", root.Transform);
        Stretch(area, inset);
        var fill = Fill(area.Transform, "Fill", UiKitPalette.Fill, corner - inset);
        var gloss = Fill(root.Transform, "Gloss", Color.White.WithAlpha(0.18f), (corner - inset) * 0.6f);
        var glossRt = gloss.RectTransform;
        glossRt.AnchorMin = new Vector2(0f, 0.55f);
        glossRt.OffsetMin = new Vector2(inset + 8f, 0f);
        glossRt.OffsetMax = new Vector2(-inset - 8f, -inset);

        var slider = root.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.Interactable = false;
        slider.DisabledColor = slider.NormalColor = Color.White;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>A quiet button that is only its label (a "No thanks" under a big offer).</summary>
    public static Button TextButton(Transform parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = UiKitSizes.BODY_FONT, Color? color = null)
    {
        var root = Create(name, parent);
        Place(root, anchor, offset, size);
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        Label(root.Transform, "Label", label, fontSize, UiKitTextLook.Plain, color ?? UiKitPalette.TextMuted);
        root.Tag = Borewall.Game.Feedback.UIAudio.BUTTON_TAG;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.NormalColor = button.PressedColor = button.DisabledColor = Color.White;
        button.PressedScale = 0.92f;
        return button;
    }
}

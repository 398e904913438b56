using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

public static partial class UiKit
{
    /// <summary>
    /// A pressable card of <paramref name="size"/> at the left of its row (a shop list's item): an
    /// inset face with a <paramref name="outline"/> rim that clicks and shrinks a little when pressed.
    /// Returns the card's button; its object is the card and its target graphic the face.
    /// </summary>
    public static Button Card(Transform parent, string name, Vector2 size, Color outline)
    {
        var card = Create(name, parent);
        Place(card, Left, Vector2.Zero, size);
        var face = card.AddComponent<Image>();
        face.Color = UiKitPalette.PanelInset;
        face.CornerRadius = UiKitSizes.CORNER;
        face.OutlineColor = outline;
        face.OutlineWidth = UiKitSizes.OUTLINE;
        card.Tag = Feedback.UIAudio.BUTTON_TAG;
        var button = card.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.96f;
        return button;
    }
}

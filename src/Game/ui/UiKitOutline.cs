using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;

namespace Borewall.Game.UI;

/// <summary>
/// Keeps the dark copies drawn behind a label (its outline and drop shadow) in step with the
/// label: same words, size and alignment, and their opacity follows the label's, so hiding or
/// fading the label by its colour hides the outline too. Sits on the label's own object.
/// </summary>
public sealed class UiKitOutline : Component
{
    public Text? Label;
    public readonly List<Text> Copies = new();
    /// <summary>Opacity of each copy when the label is fully opaque, in the order of <see cref="Copies"/>.</summary>
    public readonly List<float> CopyAlphas = new();

    protected override void OnEnable() => Sync();
    protected override void LateUpdate() => Sync();

    /// <summary>Copies the label's text and look onto the outline now.</summary>
    public void Sync()
    {
        if (Label == null) return;
        for (int i = 0; i < Copies.Count; i++)
        {
            var copy = Copies[i];
            copy.Value = Label.Value;
            copy.FontSize = Label.FontSize;
            copy.Alignment = Label.Alignment;
            copy.Font = Label.Font;
            copy.RightToLeft = Label.RightToLeft;
            copy.Bold = Label.Bold;
            copy.Wrap = Label.Wrap;
            copy.LineSpacing = Label.LineSpacing;
            var c = copy.Color;
            float alpha = (i < CopyAlphas.Count ? CopyAlphas[i] : 1f) * Label.Color.a;
            if (c.a != alpha) copy.Color = new Color(c.r, c.g, c.b, alpha);
        }
    }
}

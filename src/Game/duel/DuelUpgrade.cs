using Borewall.Engine.Rendering;

namespace Borewall.Game.Duel;

/// <summary>One offerable duel upgrade: what it raises, by how much, and how its card looks.</summary>
public sealed class DuelUpgrade
{
    public DuelUpgradeTypes UpgradeType;
    /// <summary>Amount added to the level; negative values lower it, within the clamps.</summary>
    public int Value;
    /// <summary>Shown with the video banner; taking it grants it like any other.</summary>
    public bool RV;
    public Texture? Icon;
    public string Title = "";
    public string Description = "";
    /// <summary>The card's two texts made afresh in the current language (the library's upgrades have them).</summary>
    public Func<string>? TitleInLanguage, DescriptionInLanguage;

    public override string ToString() => $"{UpgradeType} {Value:+0;-0;0}{(RV ? " (video)" : "")}";
}

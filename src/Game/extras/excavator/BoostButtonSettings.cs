using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Extras.Excavator;

/// <summary>The look of one boost on the booster button: its description, its icon and the icon's tint.</summary>
[Serializable]
public sealed class BoostButtonSettings
{
    public BoostButtonType ButtonType;
    public string ButtonText = "";
    /// <summary>The table's key of <see cref="ButtonText"/>, so the description follows a change of language ("": the text as it is).</summary>
    public string ButtonKey = "";
    /// <summary>The icon shown for this boost (the others are hidden).</summary>
    public GameObject? sprite;
    public Color color = Color.White;
}

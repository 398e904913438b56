using Borewall.Engine.Rendering;

namespace Borewall.Game.Economy.Items;

/// <summary>
/// How a skin's drill head is drawn: silhouette, tooth count and colours. The head model is
/// built from this (<see cref="ItemHeadModel"/>) in the head's local units, where the stock head
/// is about 2 units across.
/// </summary>
public sealed class ItemHeadLook
{
    /// <summary>Most teeth a head may carry.</summary>
    public const int MAX_TEETH = 24;

    public ItemHeadShape Shape = ItemHeadShape.Disc;
    /// <summary>Teeth around the rim (disc, block) or along the spiral (cone), 0 to <see cref="MAX_TEETH"/>.</summary>
    public int Teeth = 10;
    /// <summary>The body of the head.</summary>
    public Color BodyColor = new(0.78f, 0.8f, 0.84f);
    public Color ToothColor = new(0.55f, 0.57f, 0.62f);
    /// <summary>The pilot tip.</summary>
    public Color TipColor = new(0.95f, 0.55f, 0.1f);
    /// <summary>Glow added to the teeth and tip after lighting; black for none.</summary>
    public Color Emission = Color.Black;
    /// <summary>Overall size factor of the model, 1 for the stock size.</summary>
    public float Scale = 1f;
}

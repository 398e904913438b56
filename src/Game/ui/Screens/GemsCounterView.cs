using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using Borewall.Game.Economy;
using Color = Borewall.Engine.Rendering.Color;

namespace Borewall.Game.UI.Screens;

/// <summary>The gem counter under the money counter: a pill with a cut gem at its left end. Shown only when gems are spent (<see cref="GemsCounter.IsShown"/>).</summary>
public static class GemsCounterView
{
    public static readonly Color GEM = Color.FromHex("B45CFF");
    public static readonly Color GEM_LIGHT = Color.FromHex("E6C2FF");

    public sealed record Parts(GameObject Root, GemsCounter Counter, Text Amount);

    public static Parts Build(Transform parent)
    {
        float h = UiKitSizes.MONEY_HEIGHT * 0.85f;
        var root = UiKit.Create("Gems", parent);
        UiKit.Place(root, UiKit.TopRight, new Vector2(-UiKitSizes.MARGIN, UiKitSizes.TOP_BAR_Y + UiKitSizes.MONEY_HEIGHT + 12f), new Vector2(UiKitSizes.MONEY_WIDTH * 0.8f, h));
        UiKit.CounterPill(root.Transform, h);

        // A gem: a square turned on its corner with a light facet.
        var gem = UiKit.Shape(root.Transform, "Gem", GEM, 8f, UiKit.Left, new Vector2(h * 0.15f, 0f), new Vector2(h * 0.7f, h * 0.7f));
        gem.OutlineColor = Color.White;
        gem.OutlineWidth = UiKitSizes.OUTLINE;
        gem.RaycastTarget = false;
        gem.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var facet = UiKit.Shape(gem.Transform, "Facet", GEM_LIGHT, 4f, UiKit.Center, new Vector2(-h * 0.08f, -h * 0.08f), new Vector2(h * 0.25f, h * 0.25f));
        facet.RaycastTarget = false;

        var amount = UiKit.FitWidth(UiKit.Label(root.Transform, "Amount", "0", h * 0.55f, UiKit.Left, new Vector2(h + 6f, 0f), new Vector2(UiKitSizes.MONEY_WIDTH * 0.8f - h - 22f, h * 0.8f)));
        var counter = root.AddComponent(new GemsCounter { text = amount });
        return new Parts(root, counter, amount);
    }
}

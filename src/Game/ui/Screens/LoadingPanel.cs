using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Flow;

namespace Borewall.Game.UI.Screens;

/// <summary>The loading panel over everything (the <see cref="LoadingScreen"/>'s <c>panel</c>); starts hidden.</summary>
public static class LoadingPanel
{
    public sealed record Parts(GameObject Panel, LoadingScreen Screen);

    public static Parts Build(Transform parent, GameObject owner)
    {
        var panel = UiKit.Group(parent, "Loading");
        var veil = UiKit.Fill(panel.Transform, "Veil", Color.FromHex("3DA8FF"));
        veil.RaycastTarget = true;
        UiKit.Coin(panel.Transform, "Coin", UiKit.Center, new Vector2(0f, -60f), 140f);
        UiKit.Label(panel.Transform, "Text", UiKit.Tr("Generic_Loading", "LOADING..."), UiKitSizes.HEADING_FONT, UiKit.Center,
            new Vector2(0f, 70f), new Vector2(560f, 80f));
        panel.SetActive(false);
        var screen = owner.AddComponent(new LoadingScreen { panel = panel });
        return new Parts(panel, screen);
    }
}

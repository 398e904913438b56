using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Flow;
using Borewall.Game.Tests.Flow;
using Borewall.Game.UI.Screens;

namespace Borewall.Game.Tests.Economy;

/// <summary>
/// The real gameplay scene with the shop screen built onto its manager, past the first three
/// games so the shop is shown. <paramref name="before"/> runs after the flags are reset and
/// before the scene is built (set flags and stored values there).
/// </summary>
internal sealed class ShopTestScene : IDisposable
{
    public readonly GameManagerTestScene Game;
    public ShopScreen.Parts Parts { get; private set; } = null!;

    public ShopTestScene(Action? before = null, bool shopShown = true)
    {
        Game = new GameManagerTestScene(beforeBuild: _ =>
        {
            if (shopShown) PlayerPrefs.SetInt(SaveKeys.RETURN_PREF, 3);
            before?.Invoke();
        }, afterBuild: built => Parts = ShopScreen.Build(built.Manager));
        Game.Advance(0.1f);
    }

    public Runtime Runtime => Game.Runtime;
    public Shop Shop => Parts.Shop;
    public InventoryManager Inventory => Parts.Inventory;
    public ShopLevelPanel.Parts Panel => Parts.LevelPanel;

    public static float Money
    {
        get => PlayerPrefs.GetFloat(SaveKeys.MONEY_PREF, 0f);
        set => PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, value);
    }

    /// <summary>Presses <paramref name="button"/> the way a finger would: only when it is shown and pressable. False when it could not be pressed.</summary>
    public static bool Click(Button? button)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }

    public void Advance(float seconds) => Game.Advance(seconds);

    public void Dispose() => Game.Dispose();
}

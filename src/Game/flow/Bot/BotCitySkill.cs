using Borewall.Engine.Core;
using Borewall.Engine.Timing;
using Borewall.Engine.UI;
using Borewall.Game.City;
using Borewall.Game.Scenes;

namespace Borewall.Game.Flow.Bot;

/// <summary>
/// The computer player in the city: closes the welcome popup, takes the income boost when it is
/// offered, collects every bubble, spends its
/// gems on the cheapest unlock or upgrade it can pay in full (through the building's panel and
/// its button, as a player would), and goes back to the game. One step every
/// <see cref="StepSeconds"/>, so each action shows on screen.
/// </summary>
public sealed class BotCitySkill : IBotSkill
{
    /// <summary>Seconds between two of the bot's steps in the city.</summary>
    public float StepSeconds = 0.6f;
    /// <summary>Steps after which the bot leaves the city, whatever is left to do.</summary>
    public int MaxSteps = 40;

    private CityBuildingManager? _city;
    private float _timer;
    private int _steps;

    private BotHands? _hands;

    public bool Act(BotPlayer bot, GameManager? manager)
    {
        _hands = bot.Hands;
        var city = CityBuildingManager.Instance;
        if (city == null) { _city = null; return false; }
        if (city != _city) { _city = city; _timer = 0f; _steps = 0; }
        _timer += Time.deltaTime;
        if (_timer < StepSeconds) return true;
        _timer = 0f;
        _steps++;
        if (!Step(city) || _steps >= MaxSteps) Leave();
        return true;
    }

    /// <summary>One action; false when nothing is left to do.</summary>
    private bool Step(CityBuildingManager city)
    {
        var ui = CityBuilderScene.Last;
        if (ui == null) return false;
        if (ui.Ui.FirstTime.Root is { ActiveSelf: true })
        {
            return Press(ui.Ui.FirstTimeClose.Button);
        }
        // The income boost, whenever it is offered and not running.
        if (ui.Ui.X2.GameObject.ActiveInHierarchy && !CityBuildingManager.IsX2Enable() && Press(ui.Ui.X2Click)) return true;
        var panel = ui.Ui.Upgrade;
        foreach (var b in ui.Buildings)
            if (b.CollectToolTip is { IsShown: true } bubble && bubble.Bubble?.GetComponent<Button>() is { } collect)
            {
                // The bubbles hide under the open panel: close it first.
                if (panel.GameObject.ActiveSelf) return Press(ui.Ui.CloseButton.Button);
                return Press(collect);
            }

        CityBuildingElementHandler? best = null;
        int bestPrice = int.MaxValue;
        foreach (var b in ui.Buildings)
        {
            if (b.Data is not { } data || b.Visual == null) continue;
            if (!data.Unlocked && city.CurrentLevel < data.UnlockLevel) continue;
            if (data.Unlocked && data.Level >= b.Visual.MaxLevel) continue;
            int price = data.Unlocked ? data.UpgradePrice() : data.UnlockPrice;
            if (price <= city.Gems && price < bestPrice) { best = b; bestPrice = price; }
        }
        if (best == null) return false;
        if (panel.CurrentHandler != best || !panel.GameObject.ActiveSelf)
        {
            best.Select();
            return true;
        }
        return Press(ui.Ui.UpgradeButton.Button);
    }

    private void Leave()
    {
        var back = CityBuilderScene.Last?.Ui.BackButton.Button;
        if (!Press(back)) CityBuilderScene.Last?.Ui.Header.OnBackClicked();
    }

    private bool Press(Button? button)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        return _hands != null && _hands.Press(button);
    }
}

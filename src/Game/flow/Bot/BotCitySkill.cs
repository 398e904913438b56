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
        if (city != _city) { _city = city; _timer = 0f; _steps = 0; _panTo = null; }
        if (_panTo != null && PanTowards(_panTo)) return true;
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
            if (_hands == null || !_hands.UsesDevice) { best.Select(); return true; }
            return OpenByDevice(ui, best);
        }
        return Press(ui.Ui.UpgradeButton.Button);
    }

    /// <summary>
    /// Opens a building through the device: the mouse clicks it; keys and the pad bring it to the
    /// middle of the view (the stick, or the arrows with the focus on the view) and press the control
    /// that opens the building nearest the middle. False when the device cannot reach it.
    /// </summary>
    private bool OpenByDevice(CityBuilderScene.Built ui, CityBuildingElementHandler building)
    {
        var hands = _hands!;
        if (hands.Device == BotInputDevice.Mouse)
        {
            var screen = ui.Camera.WorldToScreenPoint(building.Transform.Position);
            return screen.Z > 0f && hands.ClickAt(new System.Numerics.Vector2(screen.X, screen.Y));
        }
        if (ui.Pick.Current == building) return hands.Press(ui.Pick);
        _panTo = building;
        _panSeconds = 0f;
        return true;
    }

    /// <summary>One frame of panning towards <paramref name="building"/>; false once it is the one the middle opens, or after a while.</summary>
    private bool PanTowards(CityBuildingElementHandler building)
    {
        var hands = _hands!;
        var pick = CityBuilderScene.Last?.Pick;
        _panSeconds += Time.deltaTime;
        if (pick == null || pick.Current == building || _panSeconds > PAN_GIVE_UP_SECONDS || building.IsDestroyed)
        {
            hands.Steer(System.Numerics.Vector2.Zero);
            _panTo = null;
            return false;
        }
        // The arrows pan only while the view has the focus.
        if (hands.Device == BotInputDevice.Keyboard && EventSystem.Of(pick.GameObject.Runtime).Selected != pick)
        {
            hands.Steer(System.Numerics.Vector2.Zero);
            if (!hands.Busy && !hands.FocusOn(pick)) { _panTo = null; return false; }
            return true;
        }
        var camera = CityBuilderScene.Last!.Camera;
        var screen = camera.WorldToScreenPoint(building.Transform.Position);
        var off = new System.Numerics.Vector2(screen.X - Engine.Platform.Screen.Width / 2f, screen.Y - Engine.Platform.Screen.Height / 2f);
        if (screen.Z <= 0f) off = new System.Numerics.Vector2(0f, 1f);
        float length = off.Length();
        // Canvas y grows downwards; a stick pushed up moves the view away.
        var tilt = length > 1f ? new System.Numerics.Vector2(off.X, -off.Y) / length * MathF.Min(1f, MathF.Max(0.5f, length / 200f)) : System.Numerics.Vector2.Zero;
        hands.Steer(tilt);
        return true;
    }

    private const float PAN_GIVE_UP_SECONDS = 6f;
    private CityBuildingElementHandler? _panTo;
    private float _panSeconds;

    private void Leave()
    {
        var back = CityBuilderScene.Last?.Ui.BackButton.Button;
        if (Press(back)) return;
        // Keys and the pad go back by Esc or B; only the direct hands call the header.
        if (_hands is { UsesDevice: true } hands && hands.Back()) return;
        CityBuilderScene.Last?.Ui.Header.OnBackClicked();
    }

    private bool Press(Button? button)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        return _hands != null && _hands.Press(button);
    }
}

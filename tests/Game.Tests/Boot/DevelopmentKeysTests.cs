using Borewall.Engine.Core;
using Borewall.Engine.Input;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Flow;
using Borewall.Game.Tests.Duel;
using Borewall.Game.Tests.Extras;
using Borewall.Game.Tests.Scheduling;
using Borewall.Game.UI;

namespace Borewall.Game.Tests.Boot;

/// <summary>
/// Every development key, pressed on the real scene it belongs to: it does nothing unless the
/// development keys are on, and its deed when they are (so the test sees the key at all).
/// </summary>
[RunsLong]
public sealed class DevelopmentKeysTests : DuelSceneFixture
{
    private static void Press(Runtime rt, Key key, bool hold = false)
    {
        var input = InputService.Of(rt);
        input.SimulateKeyDown(key);
        rt.Advance(0.1f, FRAME);
        if (!hold) input.SimulateKeyUp(key);
        rt.Advance(hold ? 0.1f : 0.04f, FRAME);
    }

    [Theory]
    [InlineData(Key.L, false)]
    [InlineData(Key.L, true)]
    [InlineData(Key.O, false)]
    [InlineData(Key.O, true)]
    public void Localization_keys(Key key, bool on)
    {
        Open();
        DevelopmentKeys.Enabled = on;
        Assert.NotNull(Localization.Debugger);
        Press(_rt, key);
        bool acted = key == Key.L ? Localization.forcedLanguage != null : Localization.Debugger!.longestStringModeEnabled;
        Assert.Equal(on, acted);
    }

    [Theory]
    [InlineData(Key.T, false)]
    [InlineData(Key.T, true)]
    [InlineData(Key.U, false)]
    [InlineData(Key.U, true)]
    public void Transition_keys(Key key, bool on)
    {
        using var scene = new ExtrasTestScene(() => Preloader.Transition.IsEnabled = true, scene: SceneNames.GamePlayTransition);
        DevelopmentKeys.Enabled = on;
        var lockGates = Runtime.Current.Find<TransitionLock>()!;
        Assert.NotNull(lockGates);
        Press(scene.Rt, key);
        scene.Run(TransitionLock.GLOW_SECONDS + 0.2f);
        bool acted = key == Key.T ? scene.Counter("transitionsPlayed") > 0 : lockGates.IsOpen;
        Assert.Equal(on, acted);
    }

    [Theory]
    [InlineData(Key.UpArrow, false)]
    [InlineData(Key.UpArrow, true)]
    [InlineData(Key.F, false)]
    [InlineData(Key.F, true)]
    [InlineData(Key.P, false)]
    [InlineData(Key.P, true)]
    public void Duel_keys(Key key, bool on)
    {
        Open();
        var duel = EnterDuel();
        Run(1.2f);
        duel.Ui.Offers.ShownItems[0].SelectUpgrade();
        Run(0.5f);
        DevelopmentKeys.Enabled = on;
        int length = duel.Duel.OpponentUpgrades.Length;
        var logged = new List<string>();
        Action<LogLevel, string> listen = (_, message) => logged.Add(message);
        Log.Written += listen;
        try { Press(_rt, key, hold: key == Key.P); }
        finally { Log.Written -= listen; }
        bool acted = key switch
        {
            Key.UpArrow => duel.Duel.OpponentUpgrades.Length == length + 1,
            Key.F => duel.GameManager.finised,
            _ => logged.Any(m => m.StartsWith("Opponent steering")),
        };
        Assert.Equal(on, acted);
    }

    [Fact]
    public void Letters_typed_into_the_duel_name_reach_no_other_key_reader()
    {
        Open();
        var duel = EnterDuel();
        Run(1.2f);
        DevelopmentKeys.Enabled = true;
        var field = duel.Ui.NameField;
        field.ActivateInputField();
        field.Text = "";
        var input = InputServiceOf();
        int length = duel.Duel.OpponentUpgrades.Length;
        bool sawLetter = false;
        foreach (var (key, ch) in new[] { (Key.L, "l"), (Key.O, "o"), (Key.F, "f"), (Key.Space, " "), (Key.W, "w"), (Key.Alpha1, "1") })
        {
            input.SimulateKeyDown(key);
            input.SimulateText(ch);
            _rt.Frame(FRAME);
            sawLetter |= input.GetKeyDown(key) || input.GetKey(key) || input.GetAxis("Vertical") != 0f;
            input.SimulateKeyUp(key);
            _rt.Frame(FRAME);
        }
        Assert.Equal("lof w1", field.Text);
        Assert.False(sawLetter);
        Assert.Null(Localization.forcedLanguage);
        Assert.False(Localization.Debugger!.longestStringModeEnabled);
        Assert.False(duel.GameManager.finised);
        Assert.Equal(length, duel.Duel.OpponentUpgrades.Length);

        // Return ends the typing; the same key then reaches its reader again.
        input.SimulateKeyDown(Key.Return);
        Run(0.1f);
        input.SimulateKeyUp(Key.Return);
        Run(0.1f);
        Assert.False(field.TakesText);
        Press(_rt, Key.L);
        Assert.NotNull(Localization.forcedLanguage);
    }

    [Fact]
    public void Off_unless_the_variable_is_one()
    {
        using var rt = new Runtime();
        Assert.Equal(Environment.GetEnvironmentVariable(DevelopmentKeys.VARIABLE) == "1", DevelopmentKeys.Enabled);
    }
}

using Borewall.Engine.Core;
using Borewall.Game.Boot;
using Borewall.Game.Extras;
using Borewall.Game.Flow;

namespace Borewall.Tools.Shots;

// The level extras: boosters, gems, bonus levels and the bubble, the saws, the transition flight.
public static partial class Program
{
    private static readonly Shot[] _extrasShots =
    {
        new("booster", rt => rt.Prefs.SetInt(SaveKeys.LONG_PREF, 3), rt =>
        {
            var spawn = Find<BoosterSpawn>();
            for (int i = 0; i < 20 && spawn.CurrentBoosters.Count == 0; i++) { spawn.Refrash(); Run(rt, 0.6f); }
            Run(rt, 0.5f);
        }, new[] { "ABTestConfig.Boosters" }),
        new("gems", rt => { rt.Prefs.SetInt(SaveKeys.LEVEL_PREF, 2); rt.Prefs.SetInt(SaveKeys.DUEL_UNLOCK_SHOWN_PREF, 1); }, rt => { Manager().StartGame(); Run(rt, 1.5f); }, new[] { "WallGemsConfig" }),
        new("bubble", rt => rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 1), rt => Run(rt, 3f), new[] { "LotteryRVConfig" }),
        new("bubble-gift", rt => rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 1), rt => { Run(rt, 1f); Find<BubbleBonusManager>().BubbleClicked(); Run(rt, 0.5f); }, new[] { "LotteryRVConfig" }),
        new("bonus-offer", _ => { }, rt => { Find<BonusLevelManager>().ForceBonusLevel = true; Manager().StartGame(); Run(rt, 1.5f); }, new[] { "BonusLevelConfig" }),
        new("bonus-wall", _ => { }, rt =>
        {
            Find<BonusLevelManager>().ForceBonusLevel = true; Manager().StartGame(); Run(rt, 1.5f);
            Find<BonusLevelManager>().OnRVClicked(); Run(rt, 2.5f); AttachBot(rt); Run(rt, 6f);
        }, new[] { "BonusLevelConfig" }),
        new("saws-3x", rt => rt.Prefs.SetInt(SaveKeys.Unlocked("MULTIPLESAWS"), 2), rt => { AttachBot(rt); Run(rt, 6f); }, new[] { "ShopConfig.MultipleSaw" }),
        new("transition-tube", _ => { }, rt => Transition(rt, -1f), new[] { "Transition" }),
        new("transition-lock", _ => { }, rt => Transition(rt, 2.3f), new[] { "Transition" }),
        new("transition-rise", _ => { }, rt => Transition(rt, 5.2f), new[] { "Transition" }),
        new("transition-dive", _ => { }, rt => Transition(rt, 7.1f), new[] { "Transition" }),
    };

    /// <summary>The transition scene: coins sold into the tube, the level won, then <paramref name="seconds"/> of the flight.</summary>
    private static void Transition(Runtime rt, float seconds)
    {
        rt.Scenes.LoadNow(SceneNames.GamePlayTransition);
        Run(rt, 0.5f);
        Manager().StartGame();
        var sell = rt.FindAll<Borewall.Game.Economy.Sale.Sell>().First(s => s.IsPlayer);
        for (int i = 0; i < 200; i++) { sell.EarnCoin(5); Run(rt, 0.04f); }
        Run(rt, 1.5f);
        if (seconds < 0f)
        {
            var cam = Manager().Cam!;
            cam.Enabled = false;
            cam.Transform.Position = rt.Find<TransitionMachine>()!.Transform.Position + new System.Numerics.Vector3(0f, 12f, -11f);
            Run(rt, 0.1f);
            return;
        }
        Manager().FinishLevel();
        Run(rt, TransitionAnimationController.START_DELAY + seconds);
    }
}

using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Game.Boot;
using Borewall.Game.Extras;
using Borewall.Game.Flow;
using Borewall.Game.Level;

namespace Borewall.Tools.Shots;

// The power-ups: the drone at work, the booster button, a missile salvo and its blasts, the
// drill boost's offer and boost machine, eco mode's solar panel.
public static partial class Program
{
    private static readonly Shot[] _powerUpShots =
    {
        new("drone", rt => { Preloader.ShopConfig.DrillingDrone = true; rt.Prefs.SetInt(SaveKeys.Unlocked("DRONE"), 5); },
            rt => { Manager().StartGame(); Run(rt, 5f); }),
        new("drone-menu", rt => { Preloader.ShopConfig.DrillingDrone = true; rt.Prefs.SetInt(SaveKeys.Unlocked("DRONE"), 2); }, rt => Run(rt, 1f)),
        new("booster-button", rt => { Preloader.ABTestConfig.RVBoosters = true; rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 6); },
            rt => { Manager().StartGame(); Run(rt, 0.3f); ClearWall(40); Run(rt, 0.5f); }),
        new("missiles", rt => { Preloader.ABTestConfig.RVBoosters = true; rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 6); },
            rt => { Manager().StartGame(); Run(rt, 0.5f); FireSalvo(); Run(rt, 2.45f); }),
        new("missile-blast", rt => { Preloader.ABTestConfig.RVBoosters = true; rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 6); },
            rt => { Manager().StartGame(); Run(rt, 0.5f); FireSalvo(); Run(rt, 3.75f); }),
        new("drill-boost-offer", rt => { Preloader.ABTestConfig.RVBoosters = true; rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 3); }, rt => Run(rt, 1f)),
        new("boost-machine", rt => { Preloader.ABTestConfig.RVBoosters = true; rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 3); },
            rt => { Run(rt, 0.3f); RvDrillBoost.Instance!.ButtonCliced(); Run(rt, 0.2f); Manager().StartGame(); Run(rt, 3f); }),
        new("eco", rt => { Preloader.RenewableEnergyBooster.IsEnabled = true; rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 4); }, rt =>
        {
            Run(rt, 0.3f);
            Find<RenewableRVButton>()._Button!.GetComponent<Borewall.Engine.UI.Button>()!.OnClick.Invoke();
            Run(rt, 2f);
        }),
        new("eco-menu", rt => { Preloader.RenewableEnergyBooster.IsEnabled = true; Preloader.ShopConfig.DrillingDrone = true; rt.Prefs.SetInt(SaveKeys.RETURN_PREF, 4); }, rt => Run(rt, 1f)),
    };

    private static void FireSalvo()
    {
        var booster = ExcavatorBoosterController.Instance!;
        booster.SetBooster(BoostButtonType.Missile);
        booster.OnClick();
    }

    private static void ClearWall(int percent)
    {
        var progress = Progress.Instance!;
        foreach (var cube in FindWall().Where(b => b.ActiveSelf && b.CompareTag("Finish")).OrderByDescending(b => b.Transform.Position.Y))
        {
            if (progress.Pr() >= percent) break;
            Borewall.Game.Level.Drill.Head.AddPhysics(cube.GetComponent<Collider>()!);
            progress.KillBlock();
        }
    }

    private static IReadOnlyList<GameObject> FindWall() => Find<Borewall.Game.Level.Walls.Map>().Blocks;
}

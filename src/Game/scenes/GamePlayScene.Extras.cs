using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Game.Boot;
using Borewall.Game.Extras;
using Borewall.Game.Flow;

namespace Borewall.Game.Scenes;

// The level extras of a gameplay scene, each built when its flag is on.
public static partial class GamePlayScene
{
    private static void BuildExtras(GameObject manager, GameManager gameManager, Transform canvas)
    {
        if (Preloader.ABTestConfig.Boosters) BoosterBuilder.Build();

        if (Preloader.BonusLevelConfig.IsEnabled)
        {
            var bonus = manager.AddComponent<BonusLevelManager>();
            gameManager._bonusLevelRv = BonusScreens.BuildOffer(canvas, bonus).Group;
            BuildBonusFX();
            if (gameManager._game != null) gameManager._bonusLevelBanner = BonusScreens.BuildBanner(gameManager._game.Transform);
        }

        if (Preloader.LotteryRVConfig.IsEnabled)
        {
            var bubble = manager.AddComponent<BubbleBonusManager>();
            BonusScreens.BuildBubble(canvas, bubble);
        }
    }

    private static void BuildBonusFX()
    {
        var go = new GameObject("BonusFX");
        var fx = BoosterBuilder.Sparks(go.Transform, "Coins", Color.FromHex("FFD23C"), false);
        fx.SpreadAngle = 60f;
        fx.MinSpeed = 1f;
        fx.MaxSpeed = 2.5f;
        fx.Gravity = new System.Numerics.Vector3(0f, -6f, 0f);
        fx.StartSize = 0.1f;
        fx.MaxParticles = 400;
        go.AddComponent(new BonusFX { _FX = fx });
    }
}

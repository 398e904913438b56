using Borewall.Engine.Core;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Drawing;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Extras;

namespace Borewall.Game.Tests.Flow;

/// <summary>
/// What follows a won level in the real scenes, by the flags: the flight (in transition mode, also
/// under the better win screen, where the end screen's way on starts it), then the city, then the
/// painting screen, each reached and each leading on to the next, then the next wall.
/// </summary>
public sealed class WonLevelRouteTests
{
    public static TheoryData<bool, bool, bool, bool, string[]> Routes => new()
    {
        // transition, better win screen, city, painting → the scenes after the won level, in order
        { true, true, false, false, new[] { SceneNames.GamePlayTransition } },
        { true, true, true, true, new[] { SceneNames.CityBuilder, SceneNames.Drawing, SceneNames.GamePlayTransition } },
        { true, false, false, true, new[] { SceneNames.Drawing, SceneNames.GamePlayTransition } },
        { false, true, true, true, new[] { SceneNames.CityBuilder, SceneNames.Drawing, SceneNames.GamePlay } },
        { false, false, true, false, new[] { SceneNames.CityBuilder, SceneNames.GamePlay } },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_won_level_leads_through_each_scene_whose_flag_is_on(bool transition, bool betterWinScreen, bool city, bool painting, string[] route)
    {
        using var scene = new ExtrasTestScene(() =>
        {
            Preloader.Transition.IsEnabled = transition;
            Preloader.BetterWinScreen.IsEnabled = betterWinScreen;
            Preloader.CityBuilderConfig.IsEnabled = city;
            Preloader.DrawYourOwnLevel.IsEnabled = painting;
        }, scene: transition ? SceneNames.GamePlayTransition : SceneNames.GamePlay);
        PlayerPrefs.SetInt("Power", 3);
        scene.Manager.StartGame();
        scene.Run(0.5f);
        scene.Manager.FinishLevel();
        Assert.Equal(0, PlayerPrefs.GetInt("Power", 0));
        scene.Run(0.5f);
        if (betterWinScreen)
        {
            var endScreen = Runtime.Current.Find<EndScreenView>(true)!;
            Assert.True(endScreen.IsShown);
            endScreen.OnNoThanksClick();
        }

        var seen = new List<string>();
        string from = scene.Rt.Scenes.ActiveSceneName!;
        var manager = GameManager.Instance;
        for (int step = 0; step < 400 && seen.Count < route.Length; step++)
        {
            scene.Run(0.1f);
            string now = scene.Rt.Scenes.ActiveSceneName!;
            // A gameplay scene loaded again has the same name and a new controller.
            bool newGamePlay = GameManager.Instance is { } current && current != manager;
            if (now == from && !newGamePlay) continue;
            from = now;
            manager = GameManager.Instance;
            seen.Add(now);
            scene.Run(0.5f);
            if (now == SceneNames.CityBuilder) CityBuilderScene.Last!.Ui.BackButton.Button!.OnClick.Invoke();
            else if (now == SceneNames.Drawing) Runtime.Current.Find<DrawingNoThanksButton>()!.OnClick();
        }
        Assert.Equal(route, seen);
        Assert.Equal(transition ? 1 : 0, scene.Counter("transitionsPlayed"));
        // The next wall is played, with the levels of the won one gone.
        scene.Run(8f);
        Assert.Equal(route[^1], scene.Rt.Scenes.ActiveSceneName);
        Assert.Equal(1, GameManager.Currentlevel);
        Assert.Equal(0, PlayerPrefs.GetInt("Power", 0));
        Assert.All(Runtime.Current.FindAll<TransitionAnimationController>(true), flight => Assert.Equal(0, flight.Step));
    }
}

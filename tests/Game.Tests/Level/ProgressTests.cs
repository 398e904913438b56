using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Level;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Game.Tests.Level;

public class ProgressTests
{
    private static Text AddText(DrillTestScene scene)
    {
        var go = EngineUI.Create("Percent", EngineUI.CreateCanvas("Canvas").Transform);
        return go.AddComponent<Text>();
    }

    [Fact]
    public void A_wall_of_100_is_won_on_the_90th_cube_and_shows_99_percent_just_before()
    {
        using var scene = new DrillTestScene(liveCubes: 100);
        var text = AddText(scene);
        scene.Progress._textProgress = text;

        for (int i = 0; i < 89; i++) scene.Progress.KillBlock();
        Assert.False(scene.Manager.finised, "89 cubes leave the level running");
        Assert.Equal(89f / 90f, scene.Progress.Value, 4);
        Assert.Equal("99%", text.Value);
        Assert.Equal(98, scene.Progress.Pr());

        scene.Progress.KillBlock();
        Assert.True(scene.Manager.finised, "the 90th cube wins the level");
        Assert.Equal(1, scene.Progress.currentCount);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(10)]
    [InlineData(3)]
    public void A_wall_of_eleven_or_fewer_is_won_by_its_first_cube(int cubes)
    {
        using var scene = new DrillTestScene(liveCubes: cubes);
        scene.Progress.KillBlock();
        Assert.True(scene.Manager.finised);
    }

    [Fact]
    public void Opponent_destructions_never_finish_the_level()
    {
        using var scene = new DrillTestScene(liveCubes: 20);
        for (int i = 0; i < 50; i++) scene.Progress.KillBlockOpponent();
        Assert.False(scene.Manager.finised);
        Assert.Equal(1, scene.Progress.currentCount);
        Assert.Equal(1f / 10f * 9f, scene.Progress.Value, 4);
    }

    [Fact]
    public void Half_the_goal_reads_exactly_50_percent()
    {
        using var scene = new DrillTestScene(liveCubes: 110);
        var text = AddText(scene);
        scene.Progress._textProgress = text;
        for (int i = 0; i < 50; i++) scene.Progress.KillBlock();
        Assert.Equal("50%", text.Value);
        Assert.Equal(50, scene.Progress.Pr());
    }

    [Fact]
    public void A_third_lowers_the_frame_cap_and_reset_restores_it_until_the_mark_is_passed_again()
    {
        using var scene = new DrillTestScene(liveCubes: 110);
        var text = AddText(scene);
        scene.Progress._textProgress = text;
        scene.Progress.ResetCount();
        Assert.Equal(0.06f, scene.Runtime.Clock.MaximumDeltaTime);

        for (int i = 0; i < 32; i++) scene.Progress.KillBlock();
        Assert.Equal(0.06f, scene.Runtime.Clock.MaximumDeltaTime);
        scene.Progress.KillBlock();
        Assert.Equal(0.04f, scene.Runtime.Clock.MaximumDeltaTime);
        Assert.True(scene.Progress.MoreThanThird);

        scene.Progress.ResetCount();
        Assert.Equal(0f, scene.Progress.Value);
        Assert.Equal("0%", text.Value);
        Assert.Equal(100, scene.Progress.currentCount);
        Assert.Equal(0.06f, scene.Runtime.Clock.MaximumDeltaTime);
        Assert.False(scene.Progress.MoreThanThird);

        for (int i = 0; i < 33; i++) scene.Progress.KillBlock();
        Assert.Equal(0.04f, scene.Runtime.Clock.MaximumDeltaTime);
    }

    [Fact]
    public void Opponent_destructions_never_touch_the_frame_cap()
    {
        using var scene = new DrillTestScene(liveCubes: 110);
        scene.Progress.ResetCount();
        for (int i = 0; i < 60; i++) scene.Progress.KillBlockOpponent();
        Assert.Equal(0.06f, scene.Runtime.Clock.MaximumDeltaTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Caption_shows_the_next_level_number_and_onboarding_decides_the_flag(bool onboarding)
    {
        using var scene = new DrillTestScene();
        Preloader.OnboardingConfig.IsEnabled = onboarding;
        scene.Runtime.Prefs.SetInt("Level", 4);
        var canvas = EngineUI.CreateCanvas("Canvas");
        var caption = EngineUI.Create("Caption", canvas.Transform).AddComponent<Text>();
        var flag = new GameObject("EndFlag");
        var go = new GameObject("Progress2");
        go.SetActive(false);
        var progress = go.AddComponent<Progress>();
        progress._level = caption;
        progress._endFlag = flag;
        scene.Progress.GameObject.SetActive(false);
        go.SetActive(true);
        scene.Runtime.Frame(0.02f);
        Assert.Equal("Level 5", caption.Value);
        Assert.Equal(onboarding, flag.ActiveSelf);
    }
}

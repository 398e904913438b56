using Borewall.Engine.Core;
using Borewall.Engine.Haptics;
using Borewall.Engine.UI;
using Borewall.Game.City;
using Borewall.Game.Feedback;

namespace Borewall.Game.Tests.Feedback;

public class UIAudioTests
{
    [Theory]
    [InlineData(UISoundType.Button)]
    [InlineData(UISoundType.Upgrade)]
    [InlineData(UISoundType.LostFuel)]
    [InlineData(UISoundType.Win)]
    [InlineData(UISoundType.CoinAppear)]
    [InlineData(UISoundType.BuildingUpgrade)]
    public void Each_interface_sound_plays_once_over_the_others(UISoundType type)
    {
        using var scene = new FeedbackTestScene();
        var ui = scene.Feedback.UIAudio;
        ui.PlaySound(type);
        ui.PlaySound(type);
        Assert.Equal(2, ui.audioSource!.OneShotsPlaying);
        Assert.False(ui.audioSource.Loop);
    }

    [Fact]
    public void Unknown_types_and_sound_off_play_nothing()
    {
        using var scene = new FeedbackTestScene(soundOn: false);
        var ui = scene.Feedback.UIAudio;
        ui.PlaySound(UISoundType.Win);
        ui.PlayButtonSound();
        Assert.Equal(0, ui.audioSource!.OneShotsPlaying);

        scene.Feedback.ASMRSwicher.SwichSound(true);
        ui.PlaySound((UISoundType)6);
        ui.PlaySound((UISoundType)(-1));
        Assert.Equal(0, ui.audioSource.OneShotsPlaying);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Tagged_buttons_under_the_canvases_click_with_a_sound_and_off_android_a_haptic(bool android, int hapticsPerClick)
    {
        using var scene = new FeedbackTestScene(build: false);
        var canvas = new GameObject("Canvas") { Tag = "Button" };
        var onRoot = canvas.AddComponent<Button>();
        var deep = TaggedButton("Deep", Child("Panel", canvas.Transform).Transform);
        var untagged = new GameObject("Plain");
        untagged.Transform.SetParent(canvas.Transform, false);
        var plain = untagged.AddComponent<Button>();
        var outside = TaggedButton("Elsewhere", null);
        scene.Build(new[] { canvas.Transform }, f => f.UIAudio.IsAndroid = android);
        var ui = scene.Feedback.UIAudio;

        foreach (var (button, hooked) in new[] { (onRoot, true), (deep, true), (plain, false), (outside, false) })
        {
            int sounds = ui.audioSource!.OneShotsPlaying, haptics = scene.Haptics.Count;
            button.OnClick.Invoke();
            Assert.Equal(hooked ? 1 : 0, ui.audioSource.OneShotsPlaying - sounds);
            Assert.Equal(hooked ? hapticsPerClick : 0, scene.Haptics.Count - haptics);
        }
        Assert.All(scene.Haptics, r => Assert.Equal(HapticPatterns.Selection, r.Pattern));
    }

    [Fact]
    public void The_players_register_with_the_game_controller()
    {
        using var scene = new FeedbackTestScene();
        Assert.Same(scene.Feedback.GameplayAudio, scene.Manager.GameplayAudio);
        Assert.Same(scene.Feedback.UIAudio, scene.Manager.UIAudio);
        Assert.Same(scene.Feedback.GameplayHaptic, scene.Manager.GameplayHaptic);
    }

    [Fact]
    public void In_the_city_the_players_register_with_its_manager_and_buttons_give_no_haptic()
    {
        using var scene = new FeedbackTestScene(build: false);
        Engine.Core.EngineObject.Destroy(scene.Manager);
        scene.Runtime.Frame(0f);
        var city = new GameObject("CityManager").AddComponent<CityBuildingManager>();
        var manager = new GameObject("Manager");
        var objects = FeedbackBuilder.Build(null, manager, sounds: scene.Sounds);
        scene.Runtime.Frame(0f);

        Assert.Same(objects.GameplayAudio, city.GameplayAudio);
        Assert.Same(objects.UIAudio, city.UIAudio);
        objects.UIAudio.PlayButtonHaptic();
        Assert.Empty(scene.Haptics);
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    private static Button TaggedButton(string name, Transform? parent)
    {
        var go = new GameObject(name) { Tag = "Button" };
        if (parent != null) go.Transform.SetParent(parent, false);
        return go.AddComponent<Button>();
    }
}

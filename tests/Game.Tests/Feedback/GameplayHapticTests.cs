using Borewall.Engine.Haptics;
using Borewall.Game.Feedback;

namespace Borewall.Game.Tests.Feedback;

public class GameplayHapticTests
{
    [Theory]
    [InlineData(HapticType.Win, HapticPatterns.Success)]
    [InlineData(HapticType.LostFuel, HapticPatterns.RigidImpact)]
    [InlineData(HapticType.Small, HapticPatterns.LightImpact)]
    [InlineData(HapticType.Big, HapticPatterns.HeavyImpact)]
    [InlineData(HapticType.Button, HapticPatterns.Selection)]
    public void Each_type_plays_its_pattern_with_no_cooldown(HapticType type, HapticPatterns pattern)
    {
        using var scene = new FeedbackTestScene();
        scene.Feedback.GameplayHaptic.PlayHaptic(type);
        scene.Feedback.GameplayHaptic.PlayHaptic(type);
        Assert.Equal(new[] { pattern, pattern }, scene.Haptics.Select(r => r.Pattern));
    }

    [Fact]
    public void A_dig_pulse_is_one_of_three_patterns()
    {
        using var scene = new FeedbackTestScene();
        for (int i = 0; i < 40; i++)
        {
            scene.Feedback.GameplayHaptic.PlayHaptic(HapticType.Dig);
            scene.Steps(20); // 0.4 s: past the cooldown
        }
        Assert.Equal(40, scene.Haptics.Count);
        Assert.Equal(
            new[] { HapticPatterns.Selection, HapticPatterns.LightImpact, HapticPatterns.RigidImpact }.Order(),
            scene.Haptics.Select(r => r.Pattern).Distinct().Order());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10, false)]
    [InlineData(20, true)]
    public void After_a_dig_pulse_every_type_waits_for_the_cooldown(int frames, bool winPlays)
    {
        using var scene = new FeedbackTestScene();
        var haptic = scene.Feedback.GameplayHaptic;
        haptic.PlayHaptic(HapticType.Dig);
        scene.Steps(frames);
        haptic.PlayHaptic(HapticType.Win);
        haptic.PlayHaptic(HapticType.Dig);
        var expected = winPlays ? 3 : 1; // once open, the second dig follows the win
        Assert.Equal(expected, scene.Haptics.Count);
        if (winPlays) Assert.Equal(HapticPatterns.Success, scene.Haptics[1].Pattern);
    }

    [Fact]
    public void Switched_off_nothing_vibrates_until_switched_on()
    {
        using var scene = new FeedbackTestScene(hapticOn: false);
        var haptic = scene.Feedback.GameplayHaptic;
        haptic.PlayHaptic(HapticType.Big);
        haptic.PlayHaptic(HapticType.Dig);
        Assert.Empty(scene.Haptics);

        scene.Feedback.ASMRSwicher.SwichHaptic(true);
        haptic.PlayHaptic(HapticType.Big);
        Assert.Single(scene.Haptics);
    }

    [Fact]
    public void Nothing_vibrates_before_the_switcher_starts()
    {
        using var scene = new FeedbackTestScene(build: false);
        var objects = FeedbackBuilder.Build(null, scene.Manager.GameObject, sounds: scene.Sounds);
        objects.GameplayHaptic.PlayHaptic(HapticType.Win);
        objects.UIAudio.PlaySound(UISoundType.Win);
        Assert.Empty(scene.Haptics);
        Assert.Equal(0, objects.UIAudio.audioSource!.OneShotsPlaying);
    }
}

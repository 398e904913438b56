using System.Numerics;
using Borewall.Engine.Audio;
using Borewall.Game.Feedback;
using Borewall.Game.Tests.Level;

namespace Borewall.Game.Tests.Feedback;

public class GameplayAudioTests
{
    [Theory]
    [InlineData(GameplaySoundType.DigSound, false, false)]
    [InlineData(GameplaySoundType.Scratch, false, false)]
    [InlineData(GameplaySoundType.Coin, false, false)]
    [InlineData(GameplaySoundType.Upgrade, false, false)]
    [InlineData(GameplaySoundType.Custom, true, false)]
    [InlineData(GameplaySoundType.DigSound, true, true)]
    [InlineData(GameplaySoundType.Scratch, true, true)]
    [InlineData(GameplaySoundType.Coin, true, true)]
    [InlineData(GameplaySoundType.Upgrade, true, true)]
    public void A_sound_plays_only_with_the_switch_on_and_never_for_custom(GameplaySoundType type, bool soundOn, bool plays)
    {
        using var scene = new FeedbackTestScene(soundOn);
        scene.Steps(1); // cooldowns start at 0 and open once they are below it
        scene.Audio.PlaySound(type);
        Assert.Equal(plays ? 1 : 0, scene.PlayingGameplaySources.Count);
    }

    [Fact]
    public void With_sound_off_any_clip_stays_silent_and_the_machine_is_stopped()
    {
        using var scene = new FeedbackTestScene(soundOn: false);
        scene.Audio.PlaySound(scene.Sounds.Win);
        Assert.Empty(scene.PlayingGameplaySources);
        Assert.False(scene.Audio._machineAudioSource!.IsPlaying, "the machine loop is stopped while sound is off");
    }

    [Fact]
    public void The_first_dig_request_before_any_physics_step_is_dropped()
    {
        using var scene = new FeedbackTestScene();
        scene.Audio.PlaySound(GameplaySoundType.DigSound);
        Assert.Empty(scene.PlayingGameplaySources);
    }

    [Theory]
    [InlineData(GameplaySoundType.DigSound, 2, 1)]
    [InlineData(GameplaySoundType.DigSound, 3, 2)]
    [InlineData(GameplaySoundType.Scratch, 4, 1)]
    [InlineData(GameplaySoundType.Scratch, 6, 2)]
    [InlineData(GameplaySoundType.Coin, 2, 1)]
    [InlineData(GameplaySoundType.Coin, 3, 2)]
    public void A_second_sound_of_a_kind_waits_for_the_cooldown(GameplaySoundType type, int stepsBetween, int expectedPlaying)
    {
        using var scene = new FeedbackTestScene();
        scene.Steps(1);
        scene.Audio.PlaySound(type);
        scene.Steps(stepsBetween);
        scene.Audio.PlaySound(type);
        Assert.Equal(expectedPlaying, scene.PlayingGameplaySources.Count);
    }

    [Theory]
    [InlineData(GameplaySoundType.DigSound, 5)]
    [InlineData(GameplaySoundType.Scratch, 3)]
    [InlineData(GameplaySoundType.Coin, 5)]
    public void At_most_the_cap_of_a_kind_plays_at_once_until_its_clips_end(GameplaySoundType type, int cap)
    {
        using var scene = new FeedbackTestScene(clipSeconds: 2f);
        for (int i = 0; i < 10; i++)
        {
            scene.Steps(6); // past every cooldown
            scene.Audio.PlaySound(type);
        }
        Assert.Equal(cap, scene.PlayingGameplaySources.Count);

        scene.Steps(100); // 2 s: every clip has ended
        Assert.Empty(scene.PlayingGameplaySources);
        Assert.Equal(0, scene.Audio._currentDigSounds + scene.Audio._currentScratchSounds + scene.Audio._currentCoinSounds);
        scene.Audio.PlaySound(type);
        Assert.Single(scene.PlayingGameplaySources);
    }

    [Fact]
    public void Upgrade_sounds_share_the_coin_gate_but_are_not_counted()
    {
        using var scene = new FeedbackTestScene(clipSeconds: 2f);
        for (int i = 0; i < 8; i++)
        {
            scene.Steps(3);
            scene.Audio.PlaySound(GameplaySoundType.Upgrade);
        }
        Assert.Equal(8, scene.PlayingGameplaySources.Count);
        Assert.Equal(0, scene.Audio._currentCoinSounds);
        Assert.All(scene.PlayingGameplaySources, s => Assert.Same(scene.Sounds.Coin, s.Clip));
    }

    [Fact]
    public void With_the_pool_busy_one_more_sound_plays_on_a_new_source_that_goes_when_it_ends()
    {
        using var scene = new FeedbackTestScene(clipSeconds: 1f);
        Assert.Equal(GameplayAudio.POOL_SIZE, scene.GameplaySources.Count);
        for (int i = 0; i < 5; i++)
        {
            scene.Steps(3);
            scene.Audio.PlaySound(GameplaySoundType.DigSound);
        }
        Assert.Equal(5, scene.PlayingGameplaySources.Count);

        scene.Audio.PlaySound(GameplaySoundType.Coin);
        Assert.Equal(6, scene.GameplaySources.Count);
        var extra = scene.GameplaySources.Except(scene.Audio._audioSources).Single();
        Assert.True(extra.IsPlaying, "the extra source plays the coin");
        Assert.Same(scene.Sounds.Coin, extra.Clip);
        Assert.Equal(GameplayAudio.POOL_SIZE, scene.Audio._audioSources.Count);

        scene.Steps(55); // the coin's second has passed
        Assert.Equal(GameplayAudio.POOL_SIZE, scene.GameplaySources.Count);
    }

    [Theory]
    [InlineData(GameplaySoundType.DigSound, 1.3f)]
    [InlineData(GameplaySoundType.Scratch, 1.5f)]
    public void Dig_and_scratch_pick_every_clip_of_their_set_at_a_raised_pitch(GameplaySoundType type, float maxPitch)
    {
        using var scene = new FeedbackTestScene(clipSeconds: 0.1f);
        var set = type == GameplaySoundType.DigSound ? scene.Sounds.DigSounds : scene.Sounds.ScratchSounds;
        var picked = new HashSet<AudioClip>();
        for (int i = 0; i < 60; i++)
        {
            scene.Steps(8); // the last clip and its cooldown are over
            scene.Audio.PlaySound(type);
            var source = Assert.Single(scene.PlayingGameplaySources);
            Assert.Contains(source.Clip!, set);
            Assert.InRange(source.Pitch, 1f, maxPitch);
            Assert.Equal(GameplayAudio.SOUND_VOLUME, source.Volume);
            picked.Add(source.Clip!);
        }
        Assert.Equal(set.Length, picked.Count);
    }

    [Fact]
    public void A_clip_played_directly_has_no_cap_and_no_cooldown()
    {
        using var scene = new FeedbackTestScene();
        for (int i = 0; i < 8; i++) scene.Audio.PlaySound(scene.Sounds.Win);
        Assert.Equal(8, scene.PlayingGameplaySources.Count);
        Assert.All(scene.PlayingGameplaySources, s => Assert.InRange(s.Pitch, 1f, 1.5f));
        scene.Audio.PlaySound((AudioClip?)null);
        Assert.Equal(8, scene.PlayingGameplaySources.Count);
    }

    [Fact]
    public void A_sound_that_ended_early_does_not_cut_the_next_one_on_its_source()
    {
        using var scene = new FeedbackTestScene(clipSeconds: 1f);
        scene.Steps(1);
        scene.Audio.PlaySound(GameplaySoundType.DigSound);
        var source = Assert.Single(scene.PlayingGameplaySources);
        source.Stop(); // as a raised pitch ends the clip before its length at pitch 1

        scene.Audio.PlaySound(scene.Sounds.MachineLoop); // 2 s, takes the same free source
        Assert.True(source.IsPlaying);
        scene.Steps(55); // the dig sound's stop routine has run
        Assert.True(source.IsPlaying, "the later sound keeps playing");
        Assert.Equal(0, scene.Audio._currentDigSounds);
    }

    [Fact]
    public void The_machine_loop_starts_with_sound_and_its_pitch_follows_the_steering()
    {
        using var scene = new FeedbackTestScene();
        var machine = scene.Audio._machineAudioSource!;
        Assert.True(machine.IsPlaying, "sound on starts the machine loop");
        Assert.True(machine.Loop);

        var steering = new FixedDirection { Direction = new Vector2(0.6f, 0.8f) };
        scene.Audio.ReplaceJoystick(steering);
        for (int i = 0; i < 20; i++)
        {
            scene.Steps(1);
            Assert.InRange(machine.Pitch, 0.9f, 1.1f);
        }
        steering.Direction = Vector2.Zero;
        scene.Steps(1);
        Assert.InRange(machine.Pitch, 0f, 0.1f);

        scene.Feedback.ASMRSwicher.SwichSound(false);
        Assert.False(machine.IsPlaying);
    }

    [Fact]
    public void Many_cubes_broken_in_one_step_start_one_dig_sound_and_one_pulse()
    {
        using var drill = new DrillTestScene();
        var sounds = Path.Combine(Path.GetTempPath(), "borewall-feedback-" + Guid.NewGuid().ToString("N"));
        FeedbackTestScene.WriteClips(sounds, 1f);
        try
        {
            var feedback = FeedbackBuilder.Build(null, drill.Manager.GameObject, sounds: new SoundLibrary(sounds));
            var cubes = drill.Wall(new Vector3(-0.4f, -0.4f, 0f), 5, 5);
            var head = drill.BareHead(Vector3.Zero, 1f, 29);
            Assert.Same(feedback.GameplayAudio, head.gameplayAudio);
            Assert.Same(feedback.GameplayHaptic, head.gameplayHaptic);

            drill.Steps(2); // contacts after the first step, every cube breaks in the second
            Assert.All(cubes, c => Assert.Equal("Player", c.Tag));
            Assert.Single(feedback.GameplaySounds.GetComponents<AudioSource>(), s => s.IsPlaying);
            Assert.Equal(1, feedback.GameplayAudio._currentDigSounds);
            Assert.Single(Engine.Haptics.HapticsService.Of(drill.Runtime).Requests);
        }
        finally
        {
            Directory.Delete(sounds, true);
        }
    }
}

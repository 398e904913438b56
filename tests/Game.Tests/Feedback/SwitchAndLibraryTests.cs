using Borewall.Engine.Core;
using Borewall.Game.Feedback;

namespace Borewall.Game.Tests.Feedback;

public class SwitchAndLibraryTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void At_start_the_stored_switches_apply_to_every_player(bool soundOn, bool hapticOn)
    {
        using var scene = new FeedbackTestScene(soundOn, hapticOn);
        var f = scene.Feedback;
        Assert.Equal(soundOn, f.GameplayAudio.CanPlay);
        Assert.Equal(soundOn, f.UIAudio.canPlay);
        Assert.Equal(soundOn, f.AmbientAuidio.audioSource!.IsPlaying);
        Assert.Equal(soundOn, f.GameplayAudio._machineAudioSource!.IsPlaying);
        Assert.Equal(hapticOn, f.GameplayHaptic.canPlay);
    }

    [Fact]
    public void The_ambient_loop_follows_the_sound_switch()
    {
        using var scene = new FeedbackTestScene(soundOn: false);
        var ambient = scene.Feedback.AmbientAuidio.audioSource!;
        Assert.True(ambient.Loop);
        Assert.Equal(AmbientAuidio.VOLUME, ambient.Volume);
        Assert.Same(scene.Sounds.AmbientLoop, ambient.Clip);
        Assert.False(ambient.IsPlaying);

        scene.Feedback.ASMRSwicher.SwichSound(true);
        scene.Runtime.Advance(5f, 0.02f); // past the 2 s clip: it loops
        Assert.True(ambient.IsPlaying);
        scene.Feedback.ASMRSwicher.SwichSound(true);
        Assert.True(ambient.Time > 0f, "switching on again does not restart the track");

        scene.Feedback.ASMRSwicher.SwichSound(false);
        Assert.False(ambient.IsPlaying);
    }

    [Fact]
    public void A_missing_sound_file_is_reported_and_its_clip_left_out()
    {
        var folder = Path.Combine(Path.GetTempPath(), "borewall-feedback-" + Guid.NewGuid().ToString("N"));
        FeedbackTestScene.WriteClips(folder, 0.2f, skip: new[] { "dig_3", "coin" });
        File.WriteAllText(Path.Combine(folder, "win.wav"), "not a sound");
        var warnings = new List<string>();
        void Record(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.Written += Record;
        try
        {
            var library = new SoundLibrary(folder);
            Assert.Equal(new[] { "dig_1", "dig_2", "dig_4" }, library.DigSounds.Select(c => c.Name));
            Assert.Equal(3, library.ScratchSounds.Length);
            Assert.Null(library.Coin);
            Assert.Null(library.Win);
            Assert.Equal(0.2f, library.Button!.Length, 3);
            Assert.Equal(3, warnings.Count);
            Assert.Contains(warnings, w => w.Contains("dig_3.wav"));
            Assert.Contains(warnings, w => w.Contains("coin.wav"));
            Assert.Contains(warnings, w => w.Contains("win.wav"));
        }
        finally
        {
            Log.Written -= Record;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Without_any_clips_the_players_stay_silent_and_do_not_fail()
    {
        using var scene = new FeedbackTestScene(build: false);
        var empty = Path.Combine(Path.GetTempPath(), "borewall-feedback-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            var prevEcho = Log.EchoToConsole;
            Log.EchoToConsole = false;
            var objects = FeedbackBuilder.Build(null, scene.Manager.GameObject, sounds: new SoundLibrary(empty));
            Log.EchoToConsole = prevEcho;
            scene.Steps(3);
            foreach (var type in Enum.GetValues<GameplaySoundType>()) objects.GameplayAudio.PlaySound(type);
            foreach (var type in Enum.GetValues<UISoundType>()) objects.UIAudio.PlaySound(type);
            Assert.DoesNotContain(objects.GameplaySounds.GetComponents<Engine.Audio.AudioSource>(), s => s.IsPlaying);
            Assert.Equal(0, objects.UIAudio.audioSource!.OneShotsPlaying);
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }
}

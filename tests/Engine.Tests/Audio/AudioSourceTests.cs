using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Tests.Storage;

namespace Borewall.Engine.Tests.Audio;

[Collection(nameof(LogCapture))]
public class AudioSourceTests
{
    private const float FRAME = 0.02f;
    private const int RATE = 8000;

    private static AudioClip Clip(string name, float seconds, int channels = 1) =>
        AudioClip.FromSamples(name, new short[(int)(seconds * RATE) * channels], RATE, channels);

    private static (Runtime Rt, AudioSource Source) Setup(float clipSeconds)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1, RethrowHookExceptions = true });
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = Clip("hum", clipSeconds);
        return (rt, source);
    }

    [Theory]
    [InlineData(1f, 0.9f, true)]
    [InlineData(1f, 1.1f, false)]
    [InlineData(2f, 0.4f, true)]
    [InlineData(2f, 0.6f, false)]
    [InlineData(0.5f, 1.9f, true)]
    [InlineData(0.5f, 2.1f, false)]
    public void IsPlaying_follows_clip_length_and_pitch(float pitch, float after, bool playing)
    {
        var (rt, source) = Setup(1f);
        using var _ = rt;
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        rt.Advance(after, FRAME);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Looping_clip_keeps_playing_and_wraps_its_time_until_stopped()
    {
        var (rt, source) = Setup(0.5f);
        using var _ = rt;
        source.Loop = true;
        source.Play();
        rt.Advance(1.7f, FRAME);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 2);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void One_shots_do_not_stop_or_restart_the_main_clip()
    {
        var (rt, source) = Setup(2f);
        using var _ = rt;
        source.Play();
        rt.Advance(0.5f, FRAME);
        source.PlayOneShot(Clip("click", 0.3f), 0.5f);
        source.PlayOneShot(Clip("click2", 0.3f));
        Assert.Equal(2, source.OneShotsPlaying);
        Assert.Equal(0.5f, source.Time, 2);
        rt.Advance(0.4f, FRAME);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.True(source.IsPlaying, "the main clip should outlast the one-shots");
        source.Stop();
        source.PlayOneShot(Clip("click3", 0.3f));
        Assert.False(source.IsPlaying, "a one-shot is not the main clip");
    }

    [Fact]
    public void Pause_holds_time_and_disable_stops_everything()
    {
        var (rt, source) = Setup(1f);
        using var _ = rt;
        source.Play();
        rt.Advance(0.3f, FRAME);
        source.Pause();
        rt.Advance(2f, FRAME);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 2);
        source.PlayOneShot(Clip("click", 1f));
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_in_the_first_frame_and_sound_ignores_time_scale()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = Clip("tune", 1f);
        source.PlayOnAwake = true;
        rt.Clock.TimeScale = 0f;
        rt.Frame(FRAME);
        Assert.True(source.IsPlaying);
        rt.Advance(1.1f, FRAME);
        Assert.False(source.IsPlaying, "audio runs on unscaled time, so a paused game still finishes its sounds");
    }

    [Fact]
    public void Missing_device_is_silent_with_one_warning_and_the_same_logic()
    {
        using var log = new LogCapture();
        var host = new Borewall.Engine.Platform.DesktopHost();
        Assert.False(host.Audio.Open(() => throw new DllNotFoundException("libasound missing")));
        Assert.False(host.Audio.Open(() => false));
        Assert.False(host.Audio.IsOpen);
        Assert.Single(log.Warnings, w => w.Contains("audio device"));
        var (rt, source) = Setup(0.5f);
        using var _ = rt;
        host.Attach(rt);
        Assert.Same(host.Audio, AudioDevice.Of(rt));
        source.Play();
        source.PlayOneShot(Clip("click", 0.1f));
        rt.Advance(0.3f, FRAME);
        Assert.True(source.IsPlaying);
        rt.Advance(0.3f, FRAME);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Listener_volume_and_source_values_are_clamped()
    {
        var (rt, source) = Setup(1f);
        using var _ = rt;
        source.Volume = 3f;
        source.Pitch = -1f;
        AudioListener.Volume = 2f;
        Assert.Equal(1f, source.Volume);
        Assert.True(source.Pitch > 0f);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void The_listener_pause_holds_every_sound_where_it_is_except_those_that_ignore_it()
    {
        var (rt, source) = Setup(1f);
        using var _ = rt;
        var clicks = new GameObject("clicks").AddComponent<AudioSource>();
        clicks.IgnoreListenerPause = true;
        source.Play();
        source.PlayOneShot(Clip("dig", 0.3f));
        rt.Advance(0.2f, FRAME);
        float at = source.Time;

        AudioListener.Pause = true;
        clicks.PlayOneShot(Clip("click", 0.3f));
        source.PlayOneShot(Clip("coin", 0.1f));
        rt.Advance(5f, FRAME);
        Assert.True(source.Held);
        Assert.Equal(at, source.Time, 3);
        Assert.Equal(2, source.OneShotsPlaying);
        Assert.False(clicks.Held);
        Assert.Equal(0, clicks.OneShotsPlaying);

        AudioListener.Pause = false;
        rt.Advance(0.2f, FRAME);
        Assert.False(source.Held);
        Assert.Equal(at + 0.2f, source.Time, 2);
        Assert.Equal(0, source.OneShotsPlaying);
        rt.Advance(1f, FRAME);
        Assert.False(source.IsPlaying);
    }
}

using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Engine.Haptics;
using Borewall.Game.Boot;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;

namespace Borewall.Game.Tests.Feedback;

/// <summary>
/// A fresh headless runtime with "Manager" (game controller, player properties) and the sound and
/// haptic players built as a scene builds them, over synthesised clips written to a temporary folder.
/// </summary>
internal sealed class FeedbackTestScene : IDisposable
{
    public readonly Runtime Runtime;
    public readonly GameManager Manager;
    public readonly SoundLibrary Sounds;
    public FeedbackObjects Feedback = null!;
    private readonly string _folder;

    /// <param name="clipSeconds">Length of every short clip.</param>
    public FeedbackTestScene(bool soundOn = true, bool hapticOn = true, float clipSeconds = 1f, int seed = 77, bool build = true)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, RethrowHookExceptions = true });
        Runtime.MakeCurrent();
        GameProperties.SetSoundEnable(soundOn);
        GameProperties.SetHapticEnable(hapticOn);
        var manager = new GameObject("Manager");
        Manager = manager.AddComponent<GameManager>();
        manager.AddComponent<GameProperties>();
        _folder = Path.Combine(Path.GetTempPath(), "borewall-feedback-" + Guid.NewGuid().ToString("N"));
        WriteClips(_folder, clipSeconds);
        Sounds = new SoundLibrary(_folder);
        if (build) Build();
    }

    public GameplayAudio Audio => Feedback.GameplayAudio;
    public IReadOnlyList<HapticRequest> Haptics => HapticsService.Of(Runtime).Requests;

    /// <summary>Builds the players and runs the first frame (their start).</summary>
    public void Build(IEnumerable<Transform>? canvases = null, Action<FeedbackObjects>? beforeStart = null)
    {
        Feedback = FeedbackBuilder.Build(null, Manager.GameObject, canvases, Sounds);
        beforeStart?.Invoke(Feedback);
        Runtime.Frame(0f);
    }

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    public void Steps(int steps)
    {
        for (int i = 0; i < steps; i++) Runtime.Frame(0.02f);
    }

    /// <summary>Every source on "GameplaySounds" (the pool and any extra ones).</summary>
    public List<AudioSource> GameplaySources => Feedback.GameplaySounds.GetComponents<AudioSource>();

    public List<AudioSource> PlayingGameplaySources => GameplaySources.Where(s => s.IsPlaying).ToList();

    /// <summary>Writes every clip the library expects: 1 kHz mono, <paramref name="clipSeconds"/> long (loops 2 s).</summary>
    public static void WriteClips(string folder, float clipSeconds, IEnumerable<string>? skip = null)
    {
        Directory.CreateDirectory(folder);
        var names = new[]
        {
            "dig_1", "dig_2", "dig_3", "dig_4", "scratch_1", "scratch_2", "scratch_3", "coin", "button", "upgrade",
            "lost_fuel", "win", "coin_appear", "building_upgrade", "machine_loop", "ambient_loop",
        };
        foreach (var name in names.Except(skip ?? Array.Empty<string>()))
        {
            float seconds = name.EndsWith("_loop") ? 2f : clipSeconds;
            var samples = new short[(int)(seconds * 1000)];
            for (int i = 0; i < samples.Length; i++) samples[i] = (short)(i % 20 < 10 ? 8000 : -8000);
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), AudioClip.EncodeWav(samples, 1000, 1));
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}

using Borewall.Engine.Core;

namespace Borewall.Engine.Audio;

/// <summary>Advances the runtime's enabled audio sources once per frame at <see cref="Runtime.LateFrame"/>, on unscaled frame time (sound does not slow with the time scale), and holds them while <see cref="AudioListener.Pause"/>.</summary>
internal sealed class AudioSystem : IDisposable
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sources = new();

    private AudioSystem(Runtime runtime)
    {
        _runtime = runtime;
        runtime.LateFrame += Update;
    }

    public static AudioSystem Of(Runtime runtime) => runtime.GetService(rt => new AudioSystem(rt));

    public void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void Unregister(AudioSource source) => _sources.Remove(source);

    private readonly List<AudioSource> _ticking = new();

    private void Update()
    {
        float dt = _runtime.Clock.UnscaledDeltaTime;
        // A tick may add or remove sources: walk a copy, kept between frames.
        _ticking.Clear();
        _ticking.AddRange(_sources);
        bool pause = AudioListener.Pause;
        for (int i = 0; i < _ticking.Count; i++)
        {
            var source = _ticking[i];
            bool hold = pause && !source.IgnoreListenerPause;
            source.Hold(hold);
            if (!hold) source.Tick(dt);
        }
        _ticking.Clear();
    }

    public void Dispose()
    {
        foreach (var s in _sources.ToArray()) s.Silence();
        _sources.Clear();
        _runtime.LateFrame -= Update;
    }
}

using Borewall.Engine.Core;

namespace Borewall.Engine.Audio;

/// <summary>Advances the runtime's enabled audio sources once per frame at <see cref="Runtime.LateFrame"/>, on unscaled frame time (sound does not slow with the time scale).</summary>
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

    private void Update()
    {
        float dt = _runtime.Clock.UnscaledDeltaTime;
        foreach (var s in _sources.ToArray()) s.Tick(dt);
    }

    public void Dispose()
    {
        foreach (var s in _sources.ToArray()) s.Silence();
        _sources.Clear();
        _runtime.LateFrame -= Update;
    }
}

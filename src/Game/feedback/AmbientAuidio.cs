using Borewall.Engine.Audio;
using Borewall.Engine.Core;

namespace Borewall.Game.Feedback;

/// <summary>The looping ambient track; it plays while the sound switch is on.</summary>
public sealed class AmbientAuidio : Component, ISwichSound
{
    public const float VOLUME = 0.4f;

    /// <summary>The object's own source, set to loop at <see cref="VOLUME"/> at creation; its clip is set on the object.</summary>
    public AudioSource? audioSource;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.Loop = true;
        audioSource.Volume = VOLUME;
    }

    public void SoundOff() => audioSource?.Stop();

    public void SoundOn()
    {
        // Turning the switch on while the track plays keeps it going rather than restarting it.
        if (audioSource != null && !audioSource.IsPlaying) audioSource.Play();
    }
}

using Borewall.Engine.Core;

namespace Borewall.Engine.Audio;

/// <summary>The player's ears: the current runtime's volume every sound is multiplied by, and the hold on every sound (a pause).</summary>
public static class AudioListener
{
    private static readonly RuntimeLocal<float> _volume = new(() => 1f);
    private static readonly RuntimeLocal<bool> _pause = new(() => false);

    /// <summary>
    /// While true, every sound stands where it is, its clock held (main clips and one-shots alike),
    /// except on sources that set <see cref="AudioSource.IgnoreListenerPause"/>; setting it false
    /// goes on from there. Applied at the next late frame.
    /// </summary>
    public static bool Pause
    {
        get => _pause.Value;
        set => _pause.Value = value;
    }

    /// <summary>Volume 0..1 (clamped) every source's own volume is multiplied by (<see cref="AudioSource.OutputVolume"/>); sounds already playing follow it at the next late frame.</summary>
    public static float Volume
    {
        get => _volume.Value;
        set
        {
            float volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _volume.Value = volume;
        }
    }
}

using Borewall.Engine.Core;

namespace Borewall.Engine.Audio;

/// <summary>The player's ears: the current runtime's volume every sound is multiplied by.</summary>
public static class AudioListener
{
    private static readonly RuntimeLocal<float> _volume = new(() => 1f);

    /// <summary>Volume 0..1 (clamped); applies at once to sounds already playing.</summary>
    public static float Volume
    {
        get => _volume.Value;
        set
        {
            float volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _volume.Value = volume;
            AudioDevice.ApplyMasterVolume(volume);
        }
    }
}

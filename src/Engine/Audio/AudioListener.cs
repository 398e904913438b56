namespace Borewall.Engine.Audio;

/// <summary>The player's ears: the global volume every sound is multiplied by.</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    /// <summary>Global volume 0..1 (clamped); applies at once to sounds already playing.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            AudioDevice.ApplyMasterVolume(_volume);
        }
    }
}

using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Game.Boot;

namespace Borewall.Game.Feedback;

/// <summary>
/// Applies the player's sound and haptic switches and the volume (stored in <see cref="GameProperties"/>)
/// to the scene's sound and haptic players: at start, and whenever the settings panel changes one.
/// Sits on "Manager".
/// </summary>
public sealed class ASMRSwicher : Component
{
    /// <summary>Objects each carrying one <see cref="ISwichSound"/> player.</summary>
    public GameObject[] soundObjects = Array.Empty<GameObject>();
    /// <summary>The haptic player of this object.</summary>
    public GameplayHaptic? haptic;
    public GameProperties? gameProperties;

    protected override void Start()
    {
        gameProperties = GetComponent<GameProperties>() ?? gameProperties;
        haptic = GetComponent<GameplayHaptic>() ?? haptic;
        SwichSound(GameProperties.IsSoundEnable());
        SwichHaptic(GameProperties.IsHapticEnable());
        SetVolume(GameProperties.SoundVolume());
    }

    /// <summary>Sets the volume every sound plays at, in percent (the switch still turns them off).</summary>
    public static void SetVolume(int percent) => AudioListener.Volume = Math.Clamp(percent, 0, GameProperties.FULL_VOLUME) / (float)GameProperties.FULL_VOLUME;

    /// <summary>Turns every listed sound player on or off.</summary>
    public void SwichSound(bool on)
    {
        foreach (var go in soundObjects)
        {
            if (go == null || go.GetComponent<ISwichSound>() is not { } player) continue;
            if (on) player.SoundOn();
            else player.SoundOff();
        }
    }

    /// <summary>Turns the haptic player on or off.</summary>
    public void SwichHaptic(bool on)
    {
        if (haptic == null) return;
        if (on) haptic.HapticOn();
        else haptic.HapticOff();
    }
}

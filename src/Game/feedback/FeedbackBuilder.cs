using Borewall.Engine.Audio;
using Borewall.Engine.Core;
using Borewall.Game.Flow;

namespace Borewall.Game.Feedback;

/// <summary>Builds a scene's sound and haptic players the way the scene wires them.</summary>
public static class FeedbackBuilder
{
    public const string GAMEPLAY_SOUNDS_NAME = "GameplaySounds";
    public const string UI_SOUNDS_NAME = "UISounds";
    public const string AMBIENT_SOUND_NAME = "AmbientSound";
    public const string MACHINE_SOUND_NAME = "MachineSound";
    public const float MACHINE_VOLUME = 0.3f;

    /// <summary>
    /// Makes "GameplaySounds" (gameplay sounds with its looping machine source), "UISounds" and
    /// "AmbientSound" under <paramref name="parent"/> (scene root when null), and adds the haptic
    /// player and the switcher to <paramref name="manager"/> (the object named "Manager", holding
    /// the game controller and <see cref="Boot.GameProperties"/>; the switcher reads their stored
    /// switches at start). Build the manager first so the players register with its game
    /// controller. <paramref name="canvases"/> are the interface roots whose tagged buttons click;
    /// more can be added to <see cref="UIAudio._canvases"/> before the first frame.
    /// </summary>
    public static FeedbackObjects Build(Transform? parent, GameObject manager, IEnumerable<Transform>? canvases = null, SoundLibrary? sounds = null)
    {
        ArgumentNullException.ThrowIfNull(manager);
        sounds ??= SoundLibrary.Shared;

        var gameplaySounds = Child(GAMEPLAY_SOUNDS_NAME, parent);
        var machine = Child(MACHINE_SOUND_NAME, gameplaySounds.Transform).AddComponent<AudioSource>();
        machine.Clip = sounds.MachineLoop;
        machine.Loop = true;
        machine.Volume = MACHINE_VOLUME;
        var gameplayAudio = gameplaySounds.AddComponent<GameplayAudio>();
        gameplayAudio._digSounds = sounds.DigSounds;
        gameplayAudio._scratchSounds = sounds.ScratchSounds;
        gameplayAudio._coinCollect = sounds.Coin;
        gameplayAudio._machineAudioSource = machine;

        var uiSounds = Child(UI_SOUNDS_NAME, parent);
        uiSounds.AddComponent<AudioSource>();
        var uiAudio = uiSounds.AddComponent<UIAudio>();
        uiAudio._button = sounds.Button;
        uiAudio._upgrade = sounds.Upgrade;
        uiAudio._lostFuel = sounds.LostFuel;
        uiAudio._win = sounds.Win;
        uiAudio._coinAppear = sounds.CoinAppear;
        uiAudio._buildingUpgrade = sounds.BuildingUpgrade;
        uiAudio._canvases = canvases?.ToArray() ?? Array.Empty<Transform>();

        var ambientSound = Child(AMBIENT_SOUND_NAME, parent);
        ambientSound.AddComponent<AudioSource>().Clip = sounds.AmbientLoop;
        var ambient = ambientSound.AddComponent<AmbientAuidio>();

        var haptic = manager.GetComponent<GameplayHaptic>() ?? manager.AddComponent<GameplayHaptic>();
        if (manager.GetComponent<GameManager>() is { } gameManager) gameManager.GameplayHaptic = haptic;
        var switcher = manager.GetComponent<ASMRSwicher>() ?? manager.AddComponent<ASMRSwicher>();
        switcher.soundObjects = new[] { gameplaySounds, uiSounds, ambientSound };
        switcher.haptic = haptic;

        return new FeedbackObjects(gameplaySounds, gameplayAudio, uiSounds, uiAudio, ambientSound, ambient, haptic, switcher);
    }

    private static GameObject Child(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }
}

using Borewall.Engine.Audio;

namespace Borewall.Game.Feedback;

/// <summary>
/// The game's sound clips, read from WAV files in one folder (assets/sounds next to the binaries
/// for <see cref="Shared"/>). A missing or unreadable file is reported with a warning and its
/// clip stays null (dropped from the dig and scratch sets), so the game runs silent for it.
/// </summary>
public sealed class SoundLibrary
{
    public const int DIG_SOUND_COUNT = 4;
    public const int SCRATCH_SOUND_COUNT = 3;

    private static readonly Lazy<SoundLibrary> _shared = new(() => new SoundLibrary(DefaultFolder));

    /// <summary>Reads every clip from <paramref name="folder"/> now.</summary>
    public SoundLibrary(string folder)
    {
        Folder = folder;
        DigSounds = LoadSet("dig", DIG_SOUND_COUNT);
        ScratchSounds = LoadSet("scratch", SCRATCH_SOUND_COUNT);
        Coin = Load("coin");
        Button = Load("button");
        Upgrade = Load("upgrade");
        LostFuel = Load("lost_fuel");
        Win = Load("win");
        CoinAppear = Load("coin_appear");
        BuildingUpgrade = Load("building_upgrade");
        MachineLoop = Load("machine_loop");
        AmbientLoop = Load("ambient_loop");
    }

    /// <summary>The clips next to the binaries, read once per process on first use.</summary>
    public static SoundLibrary Shared => _shared.Value;

    /// <summary>assets/sounds under the program's folder.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "sounds");

    public string Folder { get; }
    /// <summary>The dig clips found (dig_1..dig_4).</summary>
    public AudioClip[] DigSounds { get; }
    /// <summary>The scratch clips found (scratch_1..scratch_3).</summary>
    public AudioClip[] ScratchSounds { get; }
    public AudioClip? Coin { get; }
    public AudioClip? Button { get; }
    public AudioClip? Upgrade { get; }
    public AudioClip? LostFuel { get; }
    public AudioClip? Win { get; }
    public AudioClip? CoinAppear { get; }
    public AudioClip? BuildingUpgrade { get; }
    public AudioClip? MachineLoop { get; }
    public AudioClip? AmbientLoop { get; }

    private AudioClip[] LoadSet(string stem, int count)
    {
        var clips = new List<AudioClip>(count);
        for (int i = 1; i <= count; i++)
            if (Load($"{stem}_{i}") is { } clip) clips.Add(clip);
        return clips.ToArray();
    }

    private AudioClip? Load(string name) => AudioClip.TryLoad(Path.Combine(Folder, name + ".wav"));
}

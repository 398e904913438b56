namespace Borewall.CommandLine;

/// <summary>What the program was asked to do, as read from its command line.</summary>
public sealed class LaunchOptions
{
    /// <summary>Directory of the preference store; null for the platform's default data directory.</summary>
    public string? SaveDirectory { get; init; }

    /// <summary>Feature-flag overrides from <c>--flag</c> and <c>--flags</c>, in command-line order (a later one wins).</summary>
    public IReadOnlyList<FlagOverride> FlagOverrides { get; init; } = Array.Empty<FlagOverride>();

    /// <summary>Run without a window or sound.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many seconds of game time; null runs until closed.</summary>
    public double? Seconds { get; init; }

    /// <summary>Seed for the game's randomness; null for a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>Physics steps split over worker threads (true) or on the game's thread (false); null: split unless <see cref="PhysicsThreads"/> is 1.</summary>
    public bool? MultithreadedPhysics { get; init; }

    /// <summary>Contacts solved in a repeatable order (true) or by the faster solver (false); null: repeatable for a seeded run.</summary>
    public bool? DeterministicPhysics { get; init; }

    /// <summary>Threads a physics step may use, the game's own included; null for the physics library's choice (about one per core).</summary>
    public int? PhysicsThreads { get; init; }

    /// <summary>Awake bodies from which a physics step is split over the threads; null for the engine's default.</summary>
    public int? PhysicsSplitFrom { get; init; }

    /// <summary>PNG file to save the last frame to when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>File to write the run's report to when it ends.</summary>
    public string? ReportPath { get; init; }

    /// <summary>Initial window size in pixels; null sizes the window to the screen.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The computer player steers and shops.</summary>
    public bool Bot { get; init; }

    /// <summary>File to write the run's recording to (besides the copies kept beside the save); null for none.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play again, headless, instead of a new run; null for a new run.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Full path of a picture given as the program's argument: the painting screen opens on it as on a dropped picture; null for none.</summary>
    public string? PicturePath { get; init; }
    /// <summary>The device the computer player plays through (mouse, keyboard, gamepad), or null for its own handlers.</summary>
    public string? BotInput { get; init; }

    /// <summary><c>--help</c> was given: print <see cref="CommandLineParser.HelpText"/> and exit with 0; nothing else was checked.</summary>
    public bool ShowHelp { get; init; }
}

using System.Collections.Immutable;
using System.Globalization;
using System.Text;

namespace Borewall.CommandLine;

/// <summary>
/// Reads the program's command line into <see cref="LaunchOptions"/>. Every option is checked here,
/// before anything starts; values may follow as the next argument or after <c>=</c>.
/// </summary>
public static class CommandLineParser
{
    private const double MAX_SECONDS = 1e7;
    private const int MAX_PHYSICS_THREADS = 256;

    private sealed record Option(string Name, string? ValueName, string Description);

    private static readonly ImmutableArray<Option> s_options = [
        new("--save-dir", "DIR", "Keep the saved game (prefs.db) in DIR instead of the user's data directory."),
        new("--flag", "Record.Field=VALUE", "Override one feature flag, e.g. --flag ShopConfig.LengthUpgrades=[10,20,30] or --flag Transition.IsEnabled=true. Repeatable; a later value wins."),
        new("--flags", "FILE", "Override feature flags from a JSON file of the form { \"Record\": { \"Field\": value } }."),
        new("--headless", null, "Run without a window or sound."),
        new("--seconds", "N", "Stop after N seconds of game time (0 < N <= 10000000)."),
        new("--seed", "N", "Seed the game's randomness with the whole number N, for a repeatable run."),
        new("--physics-threads", "N", "Step physics on N threads, the game's own included (1 to 256; default: one per core). A seeded run plays the same game on any number."),
        new("--physics-split", "N", "Split a physics step over the threads once N bodies are awake (1 to 1000000; default 1024: fewer step faster on one thread)."),
        new("--screenshot", "FILE.png", "Save the last frame to FILE.png when the run ends (needs a window)."),
        new("--report", "FILE", "Write a report of the run (frames, steps, timings) to FILE when it ends."),
        new("--window", "WIDTHxHEIGHT", "Open the window at this size in pixels, e.g. 1920x1080 (default: four fifths of the screen, in the screen's shape)."),
        new("--bot", null, "Let the computer player steer and shop."),
        new("--record", "FILE", "Write what the run needs to be played again (build, seed, flags, the starting save, every frame's input) to FILE. The last few runs are also kept beside the save, in recordings/."),
        new("--replay", "FILE", "Play a recording again, headless, and say whether it played the same or at which frame it parted; --report writes its report. Only --save-dir (to start from that save instead of the recorded one) and --report go with it."),
        new("--bot-input", "DEVICE", "With --bot: the computer player plays only through this device's events: mouse, keyboard or gamepad."),
        new("--help", null, "Show this text and exit (also -h)."),
    ];

    /// <summary>Usage text listing every option with its description.</summary>
    public static string HelpText { get; } = BuildHelpText();

    /// <summary>
    /// Parses the arguments. Throws <see cref="CommandLineException"/> (exit code 2) naming the
    /// option and value for an unknown option, a missing or bad value, or an unreadable
    /// <c>--flags</c> file. With <c>--help</c> anywhere it returns options with only
    /// <see cref="LaunchOptions.ShowHelp"/> set.
    /// </summary>
    public static LaunchOptions Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Any(a => a is "--help" or "-h")) return new LaunchOptions { ShowHelp = true };

        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? picture = null;
        var overrides = new List<FlagOverride>();
        string? saveDirectory = null, screenshot = null, report = null, record = null, replay = null;
        double? seconds = null;
        int? seed = null, physicsThreads = null, physicsSplit = null;
        (int Width, int Height)? window = null;
        bool headless = false, bot = false;
        string? botInput = null;

        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            var name = equals > 0 ? arg[..equals] : arg;
            if (!arg.StartsWith('-') && arg.Length > 0)
            {
                // A picture to paint the next wall from, as the desktop's "Open with" gives it.
                if (picture != null) throw Usage($"one picture at a time, but got '{picture}' and '{arg}'");
                picture = Path.GetFullPath(arg);
                continue;
            }
            var option = s_options.FirstOrDefault(o => o.Name == name)
                ?? throw Usage(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            if (name != "--flag" && name != "--flags" && !seen.Add(name)) throw Usage($"{name} is given more than once");

            if (option.ValueName is null)
            {
                if (equals > 0) throw Usage($"{name} takes no value, but got '{arg[(equals + 1)..]}'");
                if (name == "--headless") headless = true;
                else bot = true;
                continue;
            }

            string value;
            if (equals > 0) value = arg[(equals + 1)..];
            else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else throw Usage($"{name} needs a value ({option.ValueName})");
            if (value.Length == 0) throw Usage($"{name} needs a value ({option.ValueName}), but got an empty one");

            switch (name)
            {
                case "--save-dir": saveDirectory = value; break;
                case "--flag": overrides.Add(ParseFlag(value)); break;
                case "--flags": overrides.AddRange(FlagOverrides.ReadFile(value)); break;
                case "--seconds": seconds = ParseSeconds(value); break;
                case "--seed":
                    seed = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)
                        ? s
                        : throw Usage($"--seed: '{value}' is not a whole number from {int.MinValue} to {int.MaxValue}");
                    break;
                case "--physics-threads":
                    physicsThreads = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MAX_PHYSICS_THREADS
                        ? n
                        : throw Usage($"--physics-threads: '{value}' is not a whole number from 1 to {MAX_PHYSICS_THREADS}");
                    break;
                case "--physics-split":
                    physicsSplit = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var split) && split is >= 1 and <= 1_000_000
                        ? split
                        : throw Usage($"--physics-split: '{value}' is not a whole number from 1 to 1000000");
                    break;
                case "--screenshot":
                    screenshot = value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                        ? value
                        : throw Usage($"--screenshot: '{value}' is not a .png file name");
                    break;
                case "--report": report = value; break;
                case "--record": record = value; break;
                case "--replay": replay = value; break;
                case "--window": window = ParseWindow(value); break;
                case "--bot-input":
                    botInput = value is "mouse" or "keyboard" or "gamepad"
                        ? value
                        : throw Usage($"--bot-input: '{value}' is not a device; use mouse, keyboard or gamepad");
                    break;
            }
        }

        if (botInput is not null && !bot) throw Usage($"--bot-input '{botInput}' tells the computer player how to play, so it needs --bot");
        if (headless && window is not null) throw Usage($"--window '{window.Value.Width}x{window.Value.Height}' needs a window, so it cannot be used with --headless");
        if (headless && screenshot is not null) throw Usage($"--screenshot '{screenshot}' needs a window, so it cannot be used with --headless");

        if (replay != null)
        {
            var others = seen.Where(o => o is not ("--replay" or "--save-dir" or "--report" or "--headless")).ToList();
            if (overrides.Count > 0) others.Insert(0, "--flag");
            if (picture != null) others.Add($"'{picture}'");
            if (others.Count > 0) throw Usage($"--replay plays the recorded run as it was, so it cannot be used with {others[0]}");
            headless = true;
        }

        return new LaunchOptions
        {
            SaveDirectory = saveDirectory,
            FlagOverrides = overrides,
            Headless = headless,
            Seconds = seconds,
            Seed = seed,
            PhysicsThreads = physicsThreads,
            PhysicsSplitFrom = physicsSplit,
            ScreenshotPath = screenshot,
            ReportPath = report,
            WindowSize = window,
            Bot = bot,
            PicturePath = picture,
            RecordPath = record,
            ReplayPath = replay,
            BotInput = botInput,
        };
    }

    private static double ParseSeconds(string value)
    {
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && double.IsFinite(seconds) && seconds > 0 && seconds <= MAX_SECONDS)
        {
            return seconds;
        }
        throw Usage($"--seconds: '{value}' is not a number of seconds greater than 0 and at most {MAX_SECONDS.ToString(CultureInfo.InvariantCulture)}");
    }

    private const int MIN_WINDOW = 64, MAX_WINDOW = 16384;

    private static (int, int) ParseWindow(string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= MIN_WINDOW and <= MAX_WINDOW && h is >= MIN_WINDOW and <= MAX_WINDOW)
        {
            return (w, h);
        }
        throw Usage($"--window: '{value}' is not WIDTHxHEIGHT with each from {MIN_WINDOW} to {MAX_WINDOW} pixels");
    }

    private static FlagOverride ParseFlag(string value)
    {
        var equals = value.IndexOf('=');
        var dot = equals > 0 ? value.LastIndexOf('.', equals - 1) : -1;
        if (dot <= 0 || dot == equals - 1) throw Usage($"--flag: '{value}' is not of the form Record.Field=VALUE");
        return FlagOverride.FromText(value[..dot], value[(dot + 1)..equals], value[(equals + 1)..]);
    }

    private static CommandLineException Usage(string message) => new($"borewall: {message}. Try --help.");

    private static string BuildHelpText()
    {
        var text = new StringBuilder();
        text.AppendLine($"Borewall {Borewall.Game.Boot.GameVersion.Full}");
        text.AppendLine();
        text.AppendLine("Usage: borewall [options] [PICTURE]");
        text.AppendLine();
        text.AppendLine("Options:");
        var heads = s_options.Select(o => o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}").ToArray();
        var width = heads.Max(h => h.Length) + 2;
        for (var i = 0; i < s_options.Length; i++)
        {
            text.Append("  ").Append(heads[i].PadRight(width)).AppendLine(s_options[i].Description);
        }
        text.AppendLine();
        text.AppendLine("PICTURE: a PNG, JPEG or BMP file; the painting screen opens on it, as when it is dropped onto the window.");
        text.AppendLine();
        text.AppendLine("Exit codes: 0 on success, 2 when the command line or one of its paths is refused, 1 when no window can open or the save cannot be used, 3 when a fault ended the game (a crash report beside the save says why).");
        return text.ToString();
    }
}

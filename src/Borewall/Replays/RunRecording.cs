using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Borewall.CommandLine;
using Borewall.Engine.Input;

namespace Borewall.Replays;

/// <summary>One frame of a recorded run: the seconds the host gave it, the input it applied, the window's size when it changed, and a fingerprint of the game's state at its end.</summary>
public readonly record struct RecordedFrame(float Seconds, uint Fingerprint, InputEvent[]? Events, int WindowWidth = 0, int WindowHeight = 0);

/// <summary>
/// What a run needs to be played again: the build it ran on, its seed and flags, a copy of the
/// save it started from and every frame's seconds and input. Stored as one zip file: the
/// description (<c>run.json</c>), the save (<c>prefs.db</c>, and <c>drawing.png</c> when there
/// was a painting) and the frames (<c>frames.bin</c>).
/// </summary>
public sealed class RunRecording
{
    public const string EXTENSION = ".borewall-replay";
    private const int FORMAT = 1;

    public string Version { get; init; } = "";
    public int Seed { get; init; }
    public bool Bot { get; init; }
    /// <summary>The device the computer player played through (<c>--bot-input</c>); null when it steered directly.</summary>
    public string? BotInput { get; init; }
    public bool DeterministicPhysics { get; init; }
    public bool Headless { get; init; }
    /// <summary>The flag overrides the run was started with, as "Record.Field" → JSON value or text.</summary>
    public IReadOnlyList<FlagOverride> Flags { get; init; } = Array.Empty<FlagOverride>();
    /// <summary>The save the run started from (a copy of prefs.db); null when it started from none.</summary>
    public byte[]? Save { get; init; }
    /// <summary>The painting beside the save when the run started, if any.</summary>
    public byte[]? Drawing { get; init; }
    /// <summary>Fingerprint of the starting save's values (see <see cref="SaveFingerprint"/>).</summary>
    public string SaveFingerprint { get; init; } = "";
    public List<RecordedFrame> Frames { get; init; } = new();
    /// <summary>True when the run went on past the frames a recording keeps.</summary>
    public bool Truncated { get; set; }

    private sealed record Description(int Format, string Version, int Seed, bool Bot, string? BotInput, bool DeterministicPhysics, bool Headless,
        List<FlagText> Flags, string SaveFingerprint, int Frames, bool Truncated);

    private sealed record FlagText(string Record, string Field, string? Text, JsonElement? Json);

    public void Write(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temporary = path + ".partial";
        using (var file = File.Create(temporary))
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
        {
            var description = new Description(FORMAT, Version, Seed, Bot, BotInput, DeterministicPhysics, Headless,
                Flags.Select(f => new FlagText(f.Record, f.Field, f.Text, f.Json)).ToList(), SaveFingerprint, Frames.Count, Truncated);
            using (var s = zip.CreateEntry("run.json").Open()) JsonSerializer.Serialize(s, description, new JsonSerializerOptions { WriteIndented = true });
            if (Save != null) using (var s = zip.CreateEntry("prefs.db").Open()) s.Write(Save);
            if (Drawing != null) using (var s = zip.CreateEntry("drawing.png", CompressionLevel.NoCompression).Open()) s.Write(Drawing);
            using (var s = zip.CreateEntry("frames.bin").Open()) WriteFrames(s);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <exception cref="InvalidDataException">The file is not a recording this build can read.</exception>
    public static RunRecording Read(string path)
    {
        try
        {
            using var zip = ZipFile.OpenRead(path);
            var entry = zip.GetEntry("run.json") ?? throw new InvalidDataException("it holds no run description");
            Description d;
            using (var s = entry.Open()) d = JsonSerializer.Deserialize<Description>(s) ?? throw new InvalidDataException("its run description is empty");
            if (d.Format != FORMAT) throw new InvalidDataException($"it is of format {d.Format}, this build reads {FORMAT}");
            var recording = new RunRecording
            {
                Version = d.Version,
                Seed = d.Seed,
                Bot = d.Bot,
                BotInput = d.BotInput,
                DeterministicPhysics = d.DeterministicPhysics,
                Headless = d.Headless,
                Flags = d.Flags.Select(f => f.Json is { } json ? FlagOverride.FromJson(f.Record, f.Field, json, path) : FlagOverride.FromText(f.Record, f.Field, f.Text ?? "")).ToList(),
                SaveFingerprint = d.SaveFingerprint,
                Save = ReadEntry(zip, "prefs.db"),
                Drawing = ReadEntry(zip, "drawing.png"),
                Truncated = d.Truncated,
            };
            using (var s = zip.GetEntry("frames.bin")?.Open() ?? throw new InvalidDataException("it holds no frames"))
                recording.ReadFrames(s, d.Frames);
            return recording;
        }
        catch (Exception e) when (e is JsonException or EndOfStreamException or IOException and not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static byte[]? ReadEntry(ZipArchive zip, string name)
    {
        var entry = zip.GetEntry(name);
        if (entry == null) return null;
        using var s = entry.Open();
        using var copy = new MemoryStream();
        s.CopyTo(copy);
        return copy.ToArray();
    }

    private void WriteFrames(Stream stream)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        foreach (var f in Frames)
        {
            w.Write(f.Seconds);
            w.Write(f.Fingerprint);
            w.Write(f.WindowWidth);
            w.Write(f.WindowHeight);
            var events = f.Events ?? Array.Empty<InputEvent>();
            w.Write(events.Length);
            foreach (var e in events)
            {
                w.Write((byte)e.Kind);
                w.Write(e.Position.X);
                w.Write(e.Position.Y);
                w.Write(e.Code);
                if (e.Kind == InputEventKind.Text) w.Write(e.Text ?? "");
            }
        }
    }

    private void ReadFrames(Stream stream, int count)
    {
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        for (int i = 0; i < count; i++)
        {
            float seconds = r.ReadSingle();
            uint fingerprint = r.ReadUInt32();
            int ww = r.ReadInt32(), wh = r.ReadInt32();
            int n = r.ReadInt32();
            if (n < 0 || n > 100_000) throw new InvalidDataException($"frame {i} claims {n} input events");
            InputEvent[]? events = n == 0 ? null : new InputEvent[n];
            for (int k = 0; k < n; k++)
            {
                var kind = (InputEventKind)r.ReadByte();
                var position = new Vector2(r.ReadSingle(), r.ReadSingle());
                int code = r.ReadInt32();
                string? text = kind == InputEventKind.Text ? r.ReadString() : null;
                events![k] = new InputEvent(kind, position, code, text);
            }
            Frames.Add(new RecordedFrame(seconds, fingerprint, events, ww, wh));
        }
    }
}

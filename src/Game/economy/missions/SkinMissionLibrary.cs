using System.Text.Json;
using Borewall.Engine.Core;

namespace Borewall.Game.Economy.Missions;

/// <summary>
/// The skin missions, read from the mission manifest (assets/missions/missions.json) once per
/// process. An entry is {"ID", "MissionType" (a <see cref="SkinMissionType"/> name), "Goal" (above
/// 0), "LinkedSkin" (a skin's ID), "Description"}. A faulty entry is reported, naming its position
/// and ID, and left out. Linked skins are resolved against the items when missions are made.
/// </summary>
public sealed class SkinMissionLibrary
{
    public const string MISSIONS_FILE = "missions.json";

    private static readonly object _sharedGate = new();
    private static SkinMissionLibrary? _shared;

    private readonly List<Entry> _entries = new();
    private readonly List<string> _problems = new();

    /// <summary>One usable manifest entry; the skin is still an ID.</summary>
    public sealed record Entry(string ID, SkinMissionType MissionType, int Goal, string LinkedSkin, string Description);

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Everything reported while loading, each naming the file and entry.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The game's missions folder next to the binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "missions");

    /// <summary>The game's own missions, loaded once per process.</summary>
    public static SkinMissionLibrary Shared
    {
        get { lock (_sharedGate) return _shared ??= Load(DefaultDirectory); }
    }

    /// <summary>Loads <see cref="MISSIONS_FILE"/> from <paramref name="directory"/>; every problem also goes to <see cref="Log.Warning"/>.</summary>
    public static SkinMissionLibrary Load(string directory)
    {
        var path = Path.Combine(directory, MISSIONS_FILE);
        var library = new SkinMissionLibrary();
        try
        {
            library.Read(File.ReadAllText(path), MISSIONS_FILE);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            library._problems.Add($"{path}: cannot be read ({e.Message}).");
        }
        foreach (var problem in library._problems) Log.Warning($"Missions: {problem}");
        return library;
    }

    /// <summary>Reads manifest text; <paramref name="source"/> names it in messages. No log output.</summary>
    public static SkinMissionLibrary Parse(string json, string source = MISSIONS_FILE)
    {
        var library = new SkinMissionLibrary();
        library.Read(json, source);
        return library;
    }

    /// <summary>
    /// Fresh missions for <paramref name="items"/>, in manifest order. An entry whose skin is not
    /// among them is left out and reported in <paramref name="problems"/>.
    /// </summary>
    public List<SkinMission> CreateMissions(IEnumerable<Item> items, List<string>? problems = null)
    {
        var skins = items.Where(i => i.ItemType == ItemType.Skin).ToList();
        var missions = new List<SkinMission>();
        foreach (var e in _entries)
        {
            var skin = skins.FirstOrDefault(s => string.Equals(s.ID, e.LinkedSkin, StringComparison.Ordinal));
            if (skin == null)
            {
                problems?.Add($"mission \"{e.ID}\": no skin with the ID \"{e.LinkedSkin}\".");
                continue;
            }
            missions.Add(new SkinMission { ID = e.ID, MissionType = e.MissionType, Goal = e.Goal, LinkedSkin = skin, Description = e.Description });
        }
        return missions;
    }

    private void Read(string json, string source) =>
        ManifestJson.ForEachEntry(json, source, "missions", _problems, (index, entry) =>
        {
            if (ReadEntry(entry, out var error) is { } e)
            {
                if (_entries.Any(x => x.ID == e.ID)) _problems.Add($"{source}, entry {index} (\"{e.ID}\"): the ID is already used by an earlier entry; left out.");
                else _entries.Add(e);
            }
            else _problems.Add($"{source}, entry {index}{NameOf(entry)}: {error}; left out.");
        });

    private static string NameOf(JsonElement entry) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("ID", out var id) && id.ValueKind == JsonValueKind.String
            ? $" (\"{id.GetString()}\")" : "";

    private static Entry? ReadEntry(JsonElement entry, out string error)
    {
        error = "";
        if (entry.ValueKind != JsonValueKind.Object) { error = "expected an object"; return null; }
        string? id = Str(entry, "ID"), type = Str(entry, "MissionType"), skin = Str(entry, "LinkedSkin");
        if (string.IsNullOrWhiteSpace(id)) { error = "\"ID\" is missing or empty"; return null; }
        if (type == null || !Enum.TryParse<SkinMissionType>(type, false, out var missionType) || !Enum.IsDefined(missionType) || char.IsDigit(type[0]))
        {
            error = $"\"MissionType\" must be one of {string.Join(", ", Enum.GetNames<SkinMissionType>())}";
            return null;
        }
        if (!entry.TryGetProperty("Goal", out var goalElement) || goalElement.ValueKind != JsonValueKind.Number
            || !goalElement.TryGetInt32(out int goal) || goal <= 0)
        {
            error = "\"Goal\" must be a whole number above 0";
            return null;
        }
        if (string.IsNullOrWhiteSpace(skin)) { error = "\"LinkedSkin\" is missing or empty"; return null; }
        return new Entry(id, missionType, goal, skin, Str(entry, "Description") ?? "");
    }

    private static string? Str(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}

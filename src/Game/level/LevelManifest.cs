using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Level;

/// <summary>
/// The list of level pictures: levels.json (the regular levels in play order) and special.json
/// (the bonus and block-style walls) in the levels folder. Entries with a wrong field are left
/// out, each with a message naming the file, the entry and the field (<see cref="Problems"/>).
/// <code>
/// levels.json:  [ { "name": "Heart", "picture": "heart.png", "side": "Right",
///                   "palette": ["#e84a5f"], "difficultyPoints": [0.2, 0.5, 0.8],
///                   "position": [0, 0, 0], "cells": 1234 }, ... ]
/// special.json: { "bonus": "bonus.png", "blocks": { "picture": "blocks.png", "side": "Right" } }
/// </code>
/// "picture" is a file name in the levels folder; "side" is Right, Left, Arch, Top or Rail
/// ("position" may also give the side, as a name, or the wall's world position, as three numbers;
/// without numbers the wall stands where its side puts it, <see cref="LevelOrientation.WallPosition"/>);
/// "palette", "difficultyPoints", "position" and "cells" (the expected number of cubes) are optional.
/// </summary>
public sealed class LevelManifest
{
    public const string LEVELS_FILE = "levels.json";
    public const string SPECIAL_FILE = "special.json";
    /// <summary>The house cycle (played instead of the regular one when the house-level flag is on).</summary>
    public const string HOUSE_FILE = "house.json";
    /// <summary>The starting-position cycle (walls placed for other drill starts).</summary>
    public const string START_POSITION_FILE = "startpos.json";

    /// <summary>One usable entry; <paramref name="PositionGiven"/> is false when the wall stands where its side puts it.</summary>
    public sealed record Entry(string Name, string Picture, LevelPosType Side, Vector3 LevelPosition,
        IReadOnlyList<Color> Palette, IReadOnlyList<float> DifficultyPoints, int? Cells, bool PositionGiven = false);

    private readonly List<Entry> _levels = new();
    private readonly List<string> _problems = new();

    private LevelManifest() { }

    /// <summary>The regular levels in play order.</summary>
    public IReadOnlyList<Entry> Levels => _levels;
    /// <summary>The bonus wall, when special.json names one.</summary>
    public Entry? Bonus { get; private set; }
    /// <summary>The block-style first level, when special.json names one.</summary>
    public Entry? Blocks { get; private set; }
    /// <summary>What was wrong with the files, one message per left-out entry or field.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Reads levels.json and special.json from <paramref name="directory"/>; a missing or broken file is a problem, not an exception.</summary>
    public static LevelManifest Load(string directory)
    {
        string? levels = ReadText(Path.Combine(directory, LEVELS_FILE), out var levelsProblem);
        string? specialProblem = null;
        string? special = File.Exists(Path.Combine(directory, SPECIAL_FILE)) ? ReadText(Path.Combine(directory, SPECIAL_FILE), out specialProblem) : null;
        var manifest = Parse(levels, special);
        if (specialProblem != null) manifest._problems.Insert(0, specialProblem);
        if (levelsProblem != null) manifest._problems.Insert(0, levelsProblem);
        return manifest;
    }

    /// <summary>
    /// Reads another level cycle, <paramref name="fileName"/> in <paramref name="directory"/>, in the
    /// form of levels.json; its entries come back as <see cref="Levels"/>. An absent file is an
    /// empty cycle, not a problem.
    /// </summary>
    public static LevelManifest LoadCycle(string directory, string fileName)
    {
        var m = new LevelManifest();
        string path = Path.Combine(directory, fileName);
        if (!File.Exists(path)) return m;
        string? json = ReadText(path, out var problem);
        if (problem != null) m._problems.Add(problem);
        if (json != null) m.ParseLevels(json, fileName);
        return m;
    }

    /// <summary>Reads the two files' texts; null text means the file is absent.</summary>
    public static LevelManifest Parse(string? levelsJson, string? specialJson)
    {
        var m = new LevelManifest();
        if (levelsJson != null) m.ParseLevels(levelsJson, LEVELS_FILE);
        if (specialJson != null) m.ParseSpecial(specialJson);
        return m;
    }

    private static string? ReadText(string path, out string? problem)
    {
        problem = null;
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{Path.GetFileName(path)}: cannot be read ({e.Message}).";
            return null;
        }
    }

    private void ParseLevels(string json, string fileName)
    {
        using var doc = TryParse(json, fileName);
        if (doc == null) return;
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
        {
            _problems.Add($"{fileName}: expected an array of level entries.");
            return;
        }
        int index = 0;
        foreach (var element in doc.RootElement.EnumerateArray())
        {
            var entry = ParseEntry(element, $"{fileName} entry {index}", LevelPosType.Right, sideRequired: true);
            if (entry != null) _levels.Add(entry);
            index++;
        }
    }

    private void ParseSpecial(string json)
    {
        using var doc = TryParse(json, SPECIAL_FILE);
        if (doc == null) return;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            _problems.Add($"{SPECIAL_FILE}: expected an object with \"bonus\" and \"blocks\".");
            return;
        }
        Bonus = ParseSpecialEntry(doc.RootElement, "bonus", "Bonus", LevelPosType.Arch);
        Blocks = ParseSpecialEntry(doc.RootElement, "blocks", "Blocks", LevelPosType.Right);
    }

    private Entry? ParseSpecialEntry(JsonElement root, string field, string name, LevelPosType defaultSide)
    {
        if (!root.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        string where = $"{SPECIAL_FILE} \"{field}\"";
        if (value.ValueKind == JsonValueKind.String)
        {
            var picture = CheckPicture(value.GetString(), where);
            return picture == null ? null : new Entry(name, picture, defaultSide, Vector3.Zero, Array.Empty<Color>(), Array.Empty<float>(), null);
        }
        if (value.ValueKind == JsonValueKind.Object)
            return ParseEntry(value, where, defaultSide, sideRequired: false, defaultName: name);
        _problems.Add($"{where}: expected a picture file name or an entry object.");
        return null;
    }

    private JsonDocument? TryParse(string json, string file)
    {
        try { return JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            _problems.Add($"{file}: not valid JSON (line {e.LineNumber + 1}): {e.Message}");
            return null;
        }
    }

    private Entry? ParseEntry(JsonElement e, string where, LevelPosType defaultSide, bool sideRequired, string? defaultName = null)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            _problems.Add($"{where}: expected an object.");
            return null;
        }
        string? name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : defaultName;
        if (string.IsNullOrWhiteSpace(name))
        {
            _problems.Add($"{where}: field \"name\" is missing or empty.");
            return null;
        }
        where = $"{where} (\"{name}\")";

        if (!e.TryGetProperty("picture", out var pic) || pic.ValueKind != JsonValueKind.String)
        {
            _problems.Add($"{where}: field \"picture\" is missing or not a file name.");
            return null;
        }
        var picture = CheckPicture(pic.GetString(), where);
        if (picture == null) return null;

        LevelPosType? side = null;
        var position = Vector3.Zero;
        bool positionGiven = false;
        if (e.TryGetProperty("side", out var s))
        {
            side = ParseSide(s, where, "side");
            if (side == null) return null;
        }
        if (e.TryGetProperty("position", out var p))
        {
            if (p.ValueKind == JsonValueKind.String)
            {
                var posSide = ParseSide(p, where, "position");
                if (posSide == null) return null;
                if (side != null && side != posSide)
                {
                    _problems.Add($"{where}: field \"position\" says {posSide} but \"side\" says {side}.");
                    return null;
                }
                side = posSide;
            }
            else if (TryReadNumbers(p, out var xyz) && xyz.Count == 3)
            {
                position = new Vector3(xyz[0], xyz[1], xyz[2]);
                positionGiven = true;
            }
            else
            {
                _problems.Add($"{where}: field \"position\" must be a side name or three numbers [x, y, z].");
                return null;
            }
        }
        if (side == null && sideRequired)
        {
            _problems.Add($"{where}: field \"side\" is missing (one of {string.Join(", ", Enum.GetNames<LevelPosType>())}).");
            return null;
        }

        var palette = new List<Color>();
        if (e.TryGetProperty("palette", out var pal))
        {
            if (pal.ValueKind != JsonValueKind.Array)
            {
                _problems.Add($"{where}: field \"palette\" must be an array of \"#RRGGBB\" colours.");
                return null;
            }
            foreach (var c in pal.EnumerateArray())
            {
                string? hex = c.ValueKind == JsonValueKind.String ? c.GetString() : null;
                if (!IsHexColour(hex))
                {
                    _problems.Add($"{where}: field \"palette\" has {c.GetRawText()}, which is not a \"#RRGGBB\" colour.");
                    return null;
                }
                palette.Add(Color.FromHex(hex!));
            }
        }

        var difficulty = new List<float>();
        if (e.TryGetProperty("difficultyPoints", out var d) && !TryReadNumbers(d, out difficulty))
        {
            _problems.Add($"{where}: field \"difficultyPoints\" must be an array of numbers.");
            return null;
        }

        int? cells = null;
        if (e.TryGetProperty("cells", out var cl))
        {
            if (cl.ValueKind != JsonValueKind.Number || !cl.TryGetInt32(out int count) || count < 0 || count > 6400)
            {
                _problems.Add($"{where}: field \"cells\" must be a whole number from 0 to 6400.");
                return null;
            }
            cells = count;
        }

        return new Entry(name, picture, side ?? defaultSide, position, palette, difficulty, cells, positionGiven);
    }

    private LevelPosType? ParseSide(JsonElement value, string where, string field)
    {
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse<LevelPosType>(value.GetString(), ignoreCase: false, out var side)
            && Enum.IsDefined(side) && !int.TryParse(value.GetString(), out _))
            return side;
        _problems.Add($"{where}: field \"{field}\" is {value.GetRawText()}; expected one of {string.Join(", ", Enum.GetNames<LevelPosType>())}.");
        return null;
    }

    /// <summary>A picture must be a plain file name in the levels folder: no folders, no way out of it.</summary>
    private string? CheckPicture(string? file, string where)
    {
        if (string.IsNullOrWhiteSpace(file))
        {
            _problems.Add($"{where}: field \"picture\" is empty.");
            return null;
        }
        if (file != Path.GetFileName(file) || file.Contains('/') || file.Contains('\\') || file is "." or ".." || file.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            _problems.Add($"{where}: field \"picture\" is \"{file}\"; it must be a file name in the levels folder, without folders.");
            return null;
        }
        return file;
    }

    private static bool TryReadNumbers(JsonElement value, out List<float> numbers)
    {
        numbers = new List<float>();
        if (value.ValueKind != JsonValueKind.Array) return false;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
            numbers.Add(f);
        }
        return true;
    }

    private static bool IsHexColour(string? hex) =>
        hex is { Length: 7 } && hex[0] == '#' && int.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _);
}

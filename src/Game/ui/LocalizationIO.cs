using System.Text.Json;
using Borewall.Engine.Core;

namespace Borewall.Game.UI;

/// <summary>
/// Holds the translation table, loaded once from the built-in data file "LocData"
/// (<c>assets/localization/LocData.json</c> beside the program). In the file each row gives its
/// texts by language code; a code the row leaves out reads as an empty text.
/// </summary>
public static class LocalizationIO
{
    /// <summary>The built-in resource name of the table.</summary>
    public const string RESOURCE_NAME = "LocData";

    /// <summary>One runtime's table: loaded on first use; <see cref="Version"/> counts the changes since.</summary>
    private sealed class Table
    {
        public LocalizationData? Data;
        public bool Loaded;
        public int Version;
        public Action? SheetChanged;
    }

    private static readonly RuntimeLocal<Table> _table = new(() => new Table());

    /// <summary>Fires when the selected sheet changes (or another table is put in place).</summary>
    public static event Action? sheetChanged
    {
        add => _table.Value.SheetChanged += value;
        remove => _table.Value.SheetChanged -= value;
    }

    /// <summary>Rises each time the table or its selected sheet changes.</summary>
    public static int Version => _table.Value.Version;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "localization", RESOURCE_NAME + ".json");

    /// <summary>The loaded table; none when the file is missing or unreadable.</summary>
    public static LocalizationData? Data
    {
        get
        {
            var table = _table.Value;
            if (!table.Loaded)
            {
                table.Data = Load(DefaultPath);
                table.Loaded = true;
            }
            return table.Data;
        }
    }

    /// <summary>True when the table exists and holds at least one sheet.</summary>
    public static bool HasData => Data is { sheetVersions.Count: > 0 };

    public static LocalizationSheet? Sheet => Data?.SelectedSheet;

    /// <summary>Makes the sheet at <paramref name="index"/> the selected one, when there is one.</summary>
    public static void SelectSheet(int index)
    {
        var data = Data;
        if (data == null || index < 0 || index >= data.sheetVersions.Count) return;
        data.selectedSheetIndex = index;
        Changed();
    }

    /// <summary>The index of the sheet named <paramref name="name"/>, or −1.</summary>
    public static int SheetIndexOf(string name) => Data?.sheetVersions.FindIndex(s => s.name == name) ?? -1;

    public static List<string> GetSheetNames() => Data?.sheetVersions.Select(s => s.name).ToList() ?? new List<string>();

    /// <summary>Puts <paramref name="data"/> in place of the built-in table (none: no table); null <paramref name="data"/> with <paramref name="reload"/> reads the file again.</summary>
    public static void Use(LocalizationData? data, bool reload = false)
    {
        var table = _table.Value;
        table.Data = reload ? null : data;
        table.Loaded = !reload;
        Changed();
    }

    private static void Changed()
    {
        var table = _table.Value;
        table.Version++;
        table.SheetChanged?.Invoke();
    }

    /// <summary>Reads a table file; a missing or malformed file is logged with its name and yields none.</summary>
    public static LocalizationData? Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Translation table not found: {path}");
            return null;
        }
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error($"Translation table {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a table from its JSON text.</summary>
    public static LocalizationData Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        var data = new LocalizationData
        {
            selectedSheetIndex = root.TryGetProperty("selectedSheetIndex", out var index) ? index.GetInt32() : -1,
        };
        if (root.TryGetProperty("sheetVersions", out var sheets))
            foreach (var sheet in sheets.EnumerateArray()) data.sheetVersions.Add(ParseSheet(sheet));
        return data;
    }

    private static LocalizationSheet ParseSheet(JsonElement element)
    {
        var sheet = new LocalizationSheet
        {
            name = element.TryGetProperty("name", out var name) ? name.GetString() ?? "" : "",
            languageCodes = element.GetProperty("languageCodes").EnumerateArray().Select(c => c.GetString() ?? "").ToArray(),
        };
        var upper = sheet.languageCodes.Select(c => c.ToUpperInvariant()).ToArray();
        if (upper.Distinct().Count() != upper.Length) throw new InvalidDataException($"sheet '{sheet.name}' names a language code twice");
        var rows = new List<LocalizationRow>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (element.TryGetProperty("translationRows", out var rowsElement))
        {
            foreach (var rowElement in rowsElement.EnumerateArray())
            {
                var key = rowElement.GetProperty("key").GetString() ?? "";
                if (!seen.Add(key))
                {
                    Log.Error($"Translation table: key '{key}' appears twice in sheet '{sheet.name}'; the first row is used.");
                    continue;
                }
                var texts = new string[upper.Length];
                Array.Fill(texts, "");
                if (rowElement.TryGetProperty("translations", out var tr) && tr.ValueKind == JsonValueKind.Object)
                {
                    foreach (var cell in tr.EnumerateObject())
                    {
                        int column = Array.IndexOf(upper, cell.Name.ToUpperInvariant());
                        if (column >= 0) texts[column] = cell.Value.GetString() ?? "";
                    }
                }
                rows.Add(new LocalizationRow { key = key, translations = texts });
            }
        }
        sheet.translationRows = rows.ToArray();
        return sheet;
    }
}

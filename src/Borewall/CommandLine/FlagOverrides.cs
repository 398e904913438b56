using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Borewall.Engine.Platform;

namespace Borewall.CommandLine;

/// <summary>
/// Feature-flag overrides: reading a <c>--flags</c> file and writing values into the flag registry
/// (a type with one public static field or read-only property per record, named after the record's class; each record
/// has public instance fields of type bool, int, float, string or int[]).
/// </summary>
public static class FlagOverrides
{
    /// <summary>Largest flags file read; every flag there is fits in a few kilobytes.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>
    /// Reads a JSON file of the form <c>{ "Record": { "Field": value } }</c> into overrides, in
    /// file order. Throws <see cref="CommandLineException"/> naming the file (and the line and
    /// column for invalid JSON).
    /// </summary>
    public static IReadOnlyList<FlagOverride> ReadFile(string path)
    {
        string json;
        try
        {
            json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(RegularFile.ReadAll(path, MAX_FILE_BYTES));
        }
        catch (RegularFileException e)
        {
            throw Refused(e.Reason switch
            {
                RegularFileRefusal.Missing => $"--flags: '{path}' does not exist",
                RegularFileRefusal.Folder => $"--flags: '{path}' is a folder, not a file",
                RegularFileRefusal.NotRegular => $"--flags: '{path}' is not a plain file",
                RegularFileRefusal.TooLarge => $"--flags: '{path}' is too large; a flags file holds at most {MAX_FILE_BYTES / 1024} KB",
                _ => $"--flags: cannot read '{path}': {e.InnerException?.Message ?? e.Message}",
            });
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or DecoderFallbackException)
        {
            throw Refused($"--flags: cannot read '{path}': {e.Message}");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from zero.
            var where = e.LineNumber is { } line ? $" at line {line + 1}, column {e.BytePositionInLine + 1 ?? 1}" : "";
            throw Refused($"--flags: '{path}' is not valid JSON{where}: {FirstSentence(e.Message)}");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Refused($"--flags: '{path}' must hold a JSON object of records, not {Describe(root.ValueKind)}");
            }
            var overrides = new List<FlagOverride>();
            foreach (var record in root.EnumerateObject())
            {
                if (record.Value.ValueKind != JsonValueKind.Object)
                {
                    throw Refused($"--flags: in '{path}', record '{record.Name}' must be an object of fields, not {Describe(record.Value.ValueKind)}");
                }
                foreach (var field in record.Value.EnumerateObject())
                {
                    overrides.Add(FlagOverride.FromJson(record.Name, field.Name, field.Value, path));
                }
            }
            return overrides;
        }
    }

    /// <summary>
    /// Writes every override into the registry's records, in order. All are checked first, so a
    /// refused one changes nothing. Throws <see cref="CommandLineException"/> naming an unknown
    /// record or field, a read-only field or a value of the wrong type. The records are the
    /// registry's public static members, or, with <paramref name="recordOf"/>, the objects it gives
    /// for the types of the registry's static properties (a runtime's flags, made before the runtime).
    /// </summary>
    public static void Apply(Type registry, IEnumerable<FlagOverride> overrides, Func<Type, object>? recordOf = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(overrides);
        var writes = overrides.Select(o => Resolve(registry, o, recordOf)).ToList();
        foreach (var (record, field, value) in writes) field.SetValue(record, value);
    }

    private static (object Record, FieldInfo Field, object? Value) Resolve(Type registry, FlagOverride flag, Func<Type, object>? recordOf)
    {
        var record = RecordOf(registry, flag.Record, recordOf, out bool isRecord);
        if (!isRecord)
        {
            throw Refused($"{flag.Origin}: unknown flag record '{flag.Record}' in '{flag.Name}'{Suggest(flag.Record, RecordNames(registry))}");
        }
        if (record is null) throw Refused($"{flag.Origin}: flag record '{flag.Record}' is not set up in this build");

        var recordType = record.GetType();
        var field = recordType.GetField(flag.Field, BindingFlags.Public | BindingFlags.Instance);
        if (field is null)
        {
            if (recordType.GetProperty(flag.Field, BindingFlags.Public | BindingFlags.Instance) is not null)
            {
                throw Refused($"{flag.Origin}: flag '{flag.Name}' is fixed and cannot be overridden");
            }
            var known = recordType.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name);
            throw Refused($"{flag.Origin}: unknown field '{flag.Field}' in flag record '{flag.Record}'{Suggest(flag.Field, known)}");
        }
        if (field.IsInitOnly) throw Refused($"{flag.Origin}: flag '{flag.Name}' is fixed and cannot be overridden");

        var value = flag.Json is { } json ? FromJson(field.FieldType, json) : FromText(field.FieldType, flag.Text ?? "");
        if (value is Failed)
        {
            throw Refused($"{flag.Origin}: flag '{flag.Name}' needs {Describe(field.FieldType)}, but got '{flag.ValueText}'");
        }
        if (field.GetCustomAttribute<Borewall.Game.Boot.FlagRangeAttribute>() is { } range && OutOfRange(value, range) is { } why)
        {
            throw Refused($"{flag.Origin}: flag '{flag.Name}' {why}, but got '{flag.ValueText}'");
        }
        return (record, field, value);
    }

    /// <summary>What is wrong with <paramref name="value"/> under <paramref name="range"/>; none when it fits.</summary>
    private static string? OutOfRange(object? value, Borewall.Game.Boot.FlagRangeAttribute range)
    {
        string ends = $"takes {range.Min.ToString(CultureInfo.InvariantCulture)} to {range.Max.ToString(CultureInfo.InvariantCulture)}";
        bool Fits(object? v) => v switch
        {
            int i => i >= range.Min && i <= range.Max,
            float f => float.IsFinite(f) && f >= range.Min && f <= range.Max,
            _ => true,
        };
        if (value is Array array)
        {
            if (array.Length > range.MaxLength) return $"takes at most {range.MaxLength} values";
            foreach (var item in array)
                if (!Fits(item)) return ends + " for each value";
            return null;
        }
        return Fits(value) ? null : ends;
    }

    /// <summary>The registry's records: its public static fields and its public static read-only properties.</summary>
    private static IEnumerable<string> RecordNames(Type registry) =>
        registry.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral).Select(f => f.Name)
            .Concat(registry.GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.GetIndexParameters().Length == 0).Select(p => p.Name));

    private static object? RecordOf(Type registry, string name, Func<Type, object>? recordOf, out bool known)
    {
        if (registry.GetField(name, BindingFlags.Public | BindingFlags.Static) is { IsLiteral: false } field)
        {
            known = true;
            return field.GetValue(null);
        }
        if (registry.GetProperty(name, BindingFlags.Public | BindingFlags.Static) is { CanRead: true } property && property.GetIndexParameters().Length == 0)
        {
            known = true;
            return recordOf != null && property.PropertyType.IsClass ? recordOf(property.PropertyType) : property.GetValue(null);
        }
        known = false;
        return null;
    }

    /// <summary>Marks a value that does not convert (null is a legal value for arrays and strings).</summary>
    private sealed class Failed
    {
        public static readonly Failed Value = new();
    }

    private static object? FromText(Type type, string text)
    {
        if (type == typeof(string)) return text;
        if (type == typeof(bool)) return bool.TryParse(text, out var b) ? b : Failed.Value;
        if (type == typeof(int)) return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? i : Failed.Value;
        if (type == typeof(float))
        {
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : Failed.Value;
        }
        if (type.IsArray)
        {
            // Arrays are written as JSON: [10,20,30], [] or null.
            try
            {
                using var document = JsonDocument.Parse(text);
                return FromJson(type, document.RootElement);
            }
            catch (JsonException)
            {
                return Failed.Value;
            }
        }
        return Failed.Value;
    }

    private static object? FromJson(Type type, JsonElement json)
    {
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString() : Failed.Value;
        if (type == typeof(bool)) return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : Failed.Value;
        if (type == typeof(int)) return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i) ? i : Failed.Value;
        if (type == typeof(float))
        {
            return json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out var f) && float.IsFinite(f) ? f : Failed.Value;
        }
        if (type.IsArray && type.GetElementType() is { } elementType)
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            if (json.ValueKind != JsonValueKind.Array) return Failed.Value;
            var array = Array.CreateInstance(elementType, json.GetArrayLength());
            var index = 0;
            foreach (var item in json.EnumerateArray())
            {
                var element = FromJson(elementType, item);
                if (element is Failed || element is null) return Failed.Value;
                array.SetValue(element, index++);
            }
            return array;
        }
        return Failed.Value;
    }

    private static string Describe(Type type) => type switch
    {
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(int) => "a whole number",
        _ when type == typeof(float) => "a number",
        _ when type == typeof(string) => "a text",
        { IsArray: true } => $"a JSON array of {Plural(type.GetElementType()!)}",
        _ => $"a value of type {type.Name}",
    };

    private static string Plural(Type element) => element switch
    {
        _ when element == typeof(int) => "whole numbers such as [10,20,30]",
        _ when element == typeof(float) => "numbers such as [0.5,2]",
        _ when element == typeof(bool) => "true or false values",
        _ when element == typeof(string) => "texts such as [\"a\",\"b\"]",
        _ => $"{element.Name} values",
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };

    private static string Suggest(string wanted, IEnumerable<string> known)
    {
        var match = known.FirstOrDefault(k => string.Equals(k, wanted, StringComparison.OrdinalIgnoreCase));
        return match is null ? "" : $" (did you mean '{match}'?)";
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end > 0 ? message[..end] : message).TrimEnd('.');
    }

    private static CommandLineException Refused(string message) => new($"borewall: {message.TrimEnd('.')}.");
}

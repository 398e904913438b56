using System.Text.Json;

namespace Borewall.CommandLine;

/// <summary>
/// One requested feature-flag value: <c>Record.Field</c> and either the text given after
/// <c>--flag Record.Field=</c> or a JSON value read from a <c>--flags</c> file.
/// </summary>
/// <param name="Origin">Where it came from, for messages: "--flag" or "--flags FILE".</param>
public sealed record FlagOverride(string Record, string Field, string? Text, JsonElement? Json, string Origin)
{
    public string Name => $"{Record}.{Field}";

    public static FlagOverride FromText(string record, string field, string text) => new(record, field, text, null, "--flag");

    public static FlagOverride FromJson(string record, string field, JsonElement value, string file) =>
        new(record, field, null, value.Clone(), $"--flags {file}");

    /// <summary>The value as the user wrote it, for messages.</summary>
    public string ValueText => Text ?? Json?.GetRawText() ?? "";
}

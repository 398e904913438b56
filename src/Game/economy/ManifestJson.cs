using System.Text.Json;

namespace Borewall.Game.Economy;

/// <summary>Reads the entries of a data manifest: an object holding one named array.</summary>
internal static class ManifestJson
{
    private static readonly JsonDocumentOptions OPTIONS = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Calls <paramref name="each"/> with the 1-based index and element of every entry of the array
    /// <paramref name="listName"/>; a text that is not JSON, or not of that shape, adds one problem naming <paramref name="source"/>.
    /// </summary>
    public static void ForEachEntry(string json, string source, string listName, List<string> problems, Action<int, JsonElement> each)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, OPTIONS);
        }
        catch (JsonException e)
        {
            problems.Add($"{source}: not valid JSON ({e.Message}).");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty(listName, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                string article = "aeiou".Contains(char.ToLowerInvariant(listName[0])) ? "an" : "a";
                problems.Add($"{source}: expected an object with {article} \"{listName}\" array.");
                return;
            }
            int index = 0;
            foreach (var entry in list.EnumerateArray()) each(++index, entry);
        }
    }
}

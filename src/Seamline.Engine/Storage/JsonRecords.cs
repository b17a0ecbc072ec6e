using System.Text.Json;

namespace Seamline.Engine.Storage;

/// Reads JSON text into plain records: each key of an object goes to the public field or settable
/// property of the same name (case matters), nested objects and arrays into nested records, lists
/// and arrays; keys the record does not have are ignored and members without a key keep the
/// values the record starts with.
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
    };

    /// The record that <paramref name="json"/> describes. Throws <see cref="FormatException"/>,
    /// saying where and what, when the text is not JSON, is not an object, or holds a value that
    /// does not fit its member (text for a number, a fraction or an out-of-range number for an int).
    public static T Read<T>(string json) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException ex)
        {
            var where = ex.LineNumber is { } line ? $" at line {line + 1}, position {(ex.BytePositionInLine ?? 0) + 1}" : "";
            var path = string.IsNullOrEmpty(ex.Path) || ex.Path == "$" ? "" : $" ({ex.Path})";
            throw new FormatException($"Cannot read a {typeof(T).Name} from the JSON text{where}{path}: {FirstSentence(ex.Message)}", ex);
        }
        return record ?? throw new FormatException($"Cannot read a {typeof(T).Name} from the JSON text: it is null, not an object.");
    }

    private static string FirstSentence(string message)
    {
        // The serializer appends its own path and position; ours are in front already.
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}

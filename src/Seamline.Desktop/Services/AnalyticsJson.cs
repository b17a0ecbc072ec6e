/*
 * Writes the fields of one analytics event into a JSON object that is already open.
 * JsonLinesFile.Append starts the object and writes the time, calls WriteCustom or
 * WriteGameAnalytics as its callback, then closes the object. Both kinds of event go to the same
 * file, so the "service" field tells their lines apart.
 */
using System.Globalization;
using System.Text.Json;
using Seamline.Engine.Services.Analytics;

namespace Seamline.Desktop.Services;

/// The JSON form of the analytics events in the desktop's event file.
internal static class AnalyticsJson
{
    public static void WriteCustom(Utf8JsonWriter json, AnalyticsEvent e)
    {
        json.WriteString("service", "analytics");
        json.WriteString("type", "custom");
        json.WriteString("name", e.Name);
        // DesktopAnalyticsService turns an empty dictionary into null, so its events without
        // parameters have no "parameters" field at all.
        if (e.Parameters is null)
            return;
        json.WriteStartObject("parameters");
        foreach (var (key, value) in e.Parameters)
        {
            json.WritePropertyName(key);
            WriteValue(json, value);
        }
        json.WriteEndObject();
    }

    public static void WriteGameAnalytics(Utf8JsonWriter json, GameAnalyticsEvent e)
    {
        json.WriteString("service", "game-analytics");
        json.WriteString("type", e.Kind == GameAnalyticsEventKind.Progression ? "progression" : "design");
        if (e.Status is { } status)
            json.WriteString("status", status.ToString().ToLowerInvariant());
        json.WriteString("name", e.Name);
        if (e.Value is { } value)
            json.WriteNumber("value", value);
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            // JSON has no NaN or infinity and the writer throws on them, so such values fail this
            // guard and become strings below, NaN as "NaN".
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case decimal m: json.WriteNumberValue(m); break;
            // Other formattable types end up as culture-independent strings, even small integers:
            // a byte 5 is written as "5".
            case IFormattable f: json.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }
}

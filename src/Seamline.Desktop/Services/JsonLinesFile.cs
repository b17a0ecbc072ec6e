using System.Buffers;
using System.Text.Json;
using Seamline.Engine.Logging;
using Seamline.Engine.Services.Analytics;

namespace Seamline.Desktop.Services;

/// Appends one JSON object per line to a file, each with the UTC time it was written first.
/// With no path nothing is written. A failure to write is logged once and reported to the caller;
/// it never throws, and the next line tries again.
internal sealed class JsonLinesFile(string? path, Log log, TimeProvider time)
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private bool _failureLogged;

    public string? Path { get; } = path;

    /// Writes {"time": ..., then whatever <paramref name="fields"/> writes}. False when the line
    /// could not be written.
    public bool Append<TState>(TState state, Action<Utf8JsonWriter, TState> fields)
    {
        if (Path is null)
            return true;
        _buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.GetUtcNow().UtcDateTime);
            fields(json, state);
            json.WriteEndObject();
        }
        _buffer.Write("\n"u8);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // One write per line, so a line is never split between two writers of the same file.
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(_buffer.WrittenSpan);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                log.Warning($"Analytics events cannot be written to {Path} ({ex.Message}); they are dropped while this lasts.");
            }
            return false;
        }
    }

    /// The file in a world's data folder, or none without a data folder.
    public static string? PathIn(string? dataFolder) =>
        dataFolder is null ? null : System.IO.Path.Combine(dataFolder, FileName);

    public const string FileName = "analytics.jsonl";
}

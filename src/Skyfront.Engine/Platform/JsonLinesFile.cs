using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyfront.Engine;

/// <summary>
/// Appends one JSON object per line to a file in the data folder. Each line is written whole and
/// flushed, so the file stays valid JSON lines even if the program stops between two records.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = false };
    private readonly object gate = new();
    private readonly FileStream stream;
    private readonly MemoryStream line = new();

    public string Path { get; }

    public JsonLinesFile(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    /// <summary>Writes one record; <paramref name="write"/> fills the object's properties.</summary>
    public void Append(Action<Utf8JsonWriter> write)
    {
        lock (gate)
        {
            line.SetLength(0);
            using (var w = new Utf8JsonWriter(line, WriterOptions))
            {
                w.WriteStartObject();
#pragma warning disable RS0030 // each record carries the real date and time it was written
                w.WriteString("time", DateTime.UtcNow);
#pragma warning restore RS0030
                write(w);
                w.WriteEndObject();
            }
            line.WriteByte((byte)'\n');
            stream.Write(line.GetBuffer(), 0, (int)line.Length);
            stream.Flush();
        }
    }

    public void Dispose()
    {
        lock (gate) stream.Dispose();
    }
}

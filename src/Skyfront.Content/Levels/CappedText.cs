using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyfront.Content.Levels;

/// <summary>Reads a level file's texts, refusing one longer than <see cref="LevelLimits.MaxTextBytes"/> before it is copied.</summary>
internal sealed class CappedText : JsonConverter<string>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        long bytes = reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length;
        if (bytes > LevelLimits.MaxTextBytes) throw new JsonException(LevelLimits.TextTooLong(bytes));
        return reader.GetString();
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}

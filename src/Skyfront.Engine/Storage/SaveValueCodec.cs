using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyfront.Engine;

/// <summary>Turns stored values into text and back: JSON with public fields, enums by number.</summary>
public static class SaveValueCodec
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string Encode<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Decodes; throws <see cref="JsonException"/> or <see cref="NotSupportedException"/> on bad text.</summary>
    public static T Decode<T>(string text) => JsonSerializer.Deserialize<T>(text, Options)!;

    public static byte[] EncodeUtf8<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>Decodes UTF-8 JSON; throws like <see cref="Decode{T}(string)"/>.</summary>
    public static T DecodeUtf8<T>(ReadOnlySpan<byte> utf8) => JsonSerializer.Deserialize<T>(utf8, Options)!;
}

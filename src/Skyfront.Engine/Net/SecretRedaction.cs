using System.Text.RegularExpressions;

namespace Skyfront.Engine;

/// <summary>
/// Keeps secrets (tokens, account codes, device ids) out of logged payloads and addresses; single
/// values are masked with <see cref="SecretText.Mask"/>.
/// </summary>
public static partial class SecretRedaction
{
    /// <summary>
    /// A copy of JSON text in which every value under one of <paramref name="keys"/> (at any depth) is
    /// masked with <see cref="SecretText.Mask"/>. Text that is not JSON comes back as "(unreadable payload)", so nothing leaks through.
    /// </summary>
    public static string MaskJson(string json, IReadOnlyCollection<string> keys)
    {
        object? value;
        try
        {
            value = JsonPayload.Parse(json);
        }
        catch (FormatException)
        {
            return "(unreadable payload)";
        }
        return JsonPayload.Write(MaskValue(value, keys));
    }

    /// <summary>Masks the values of query parameters in any address inside the text ("?code=123" → "?code=***").</summary>
    public static string MaskQuery(string text) => QueryValue().Replace(text, "$1=***");

    private static object? MaskValue(object? value, IReadOnlyCollection<string> keys)
    {
        switch (value)
        {
            case Dictionary<string, object?> map:
                var copy = new Dictionary<string, object?>(map.Count, StringComparer.Ordinal);
                foreach (var (k, v) in map)
                    copy[k] = keys.Contains(k) && v is not (Dictionary<string, object?> or List<object?>)
                        ? SecretText.Mask(v is null ? null : Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture))
                        : MaskValue(v, keys);
                return copy;
            case List<object?> list:
                return list.Select(v => MaskValue(v, keys)).ToList();
            default:
                return value;
        }
    }

    [GeneratedRegex(@"([?&][^=&\s'""]+)=[^&\s'""]*")]
    private static partial Regex QueryValue();
}

using System.Globalization;

namespace Skyfront.Social;

/// <summary>The two date forms of the server snapshot: file times, and the ad counters' date text.</summary>
public static class ServerDates
{
    /// <summary>The date text's form: 12-hour clock with its AM/PM designator.</summary>
    public const string DateTextFormat = "MM/dd/yyyy hh:mm:ss tt";

    /// <summary>
    /// 100-nanosecond intervals since 1601-01-01 UTC; a date without a kind counts as local time.
    /// A date before 1601-01-01 UTC cannot be written and throws <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public static long ToFileTime(DateTime date) => date.ToFileTime();

    /// <summary>The local date and time of a file time; null for a number outside the range of dates.</summary>
    public static DateTime? FromFileTime(long fileTime)
    {
        try
        {
            return DateTime.FromFileTime(fileTime);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>
    /// The date text of a local date and time. Written with the invariant culture, so the separators and
    /// the AM/PM designator are the same on every device.
    /// </summary>
    public static string ToDateText(DateTime date) => date.ToString(DateTextFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// A date text read back as local time: the invariant form first, then whatever the device's own
    /// culture reads (texts that earlier versions wrote in that culture); null when neither reads it.
    /// </summary>
    public static DateTime? ParseDateText(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (DateTime.TryParseExact(text, DateTextFormat, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var exact)) return exact;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out var local)) return local;
        return null;
    }
}

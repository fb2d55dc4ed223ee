using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Foundation;

/// <summary>The target rules shared by the two countdown labels.</summary>
internal static class CountDownTarget
{
    /// <summary>The date-time of the six target fields; a year of 0 means no target.</summary>
    public static DateTime? FromFields(int year, int month, int day, int hour, int minute, int second) =>
        year == 0 ? null : new DateTime(year, month, day, hour, minute, second);

    /// <summary>The six target fields of a date-time; fractions of a second are dropped.</summary>
    public static (int year, int month, int day, int hour, int minute, int second) Split(DateTime d) =>
        (d.Year, d.Month, d.Day, d.Hour, d.Minute, d.Second);

    /// <summary>"{0} Days left" when more whole days than <paramref name="maxDayToShowHour"/> are left, else null.</summary>
    public static string? DayText(TimeSpan left, int maxDayToShowHour, string dayFormat) =>
        left.Days > maxDayToShowHour ? string.Format(dayFormat, left.Days) : null;

    /// <summary>
    /// The whole-days format in the current language: the term with "%{number}" standing for the days. A
    /// translation that is no usable format (a stray brace) is reported and the current format kept.
    /// </summary>
    public static string DayFormat(string current)
    {
        string format = ScriptLocalization.key_days_left.Replace("%{number}", "{0}", StringComparison.Ordinal);
        try
        {
            _ = string.Format(format, 0);
            return format;
        }
        catch (FormatException)
        {
            Debug.LogWarning($"Term \"{ScriptTerms.key_days_left}\" in {LocalizationManager.CurrentLanguage} is not a day format: {format}");
            return current;
        }
    }

    /// <summary>Keeps a label's day format in the current language, from now until disposed.</summary>
    public sealed class DayFormatFollower : IDisposable
    {
        private readonly Func<string> get;
        private readonly Action<string> set;

        public DayFormatFollower(Func<string> get, Action<string> set)
        {
            this.get = get;
            this.set = set;
            Apply();
            LocalizationManager.OnLocalizeEvent += Apply;
        }

        private void Apply() => set(DayFormat(get()));

        public void Dispose() => LocalizationManager.OnLocalizeEvent -= Apply;
    }
}

using System.Globalization;

namespace LaneRunner.Game.Meta;

/// <summary>
/// The text of a daily bonus claim in the record. Claims are written as ISO 8601 dates, which read alike under
/// every language setting. Records from before hold the general date and time of whatever culture the game
/// ran under ("3/2/2026 12:00:00 AM", "02.03.2026 00:00:00"); these are read as well as can be done.
/// </summary>
public static class ClaimDate
{
    /// <summary>How many days past the local today a claim may lie (a clock a little off, a time zone crossed).</summary>
    public const int DaysAhead = 2;

    private const string Iso = "yyyy-MM-dd";

    private static readonly string[] IsoForms = [Iso, "yyyy-MM-ddTHH:mm:ss"];

    // The general forms of the common cultures: en-US (as ICU writes it, with a narrow space before AM/PM,
    // and as people type it), de-DE, en-GB and fr-FR, and the invariant culture's (LANG=C).
    private static readonly string[] OlderForms =
    [
        "M/d/yyyy h:mm:ss\u202Ftt",
        "M/d/yyyy h:mm:ss tt",
        "dd.MM.yyyy HH:mm:ss",
        "dd/MM/yyyy HH:mm:ss",
        "MM/dd/yyyy HH:mm:ss",
    ];

    public static string Text(DateTime date) => date.ToString(Iso, CultureInfo.InvariantCulture);

    /// <summary>
    /// The day <paramref name="text"/> was claimed, as seen on <paramref name="today"/>; null if it is no date.
    /// An older text that reads as several dates counts as the latest that is not past today plus
    /// <see cref="DaysAhead"/> (the others cannot be claims yet), so that no day is paid twice; with none
    /// such, the latest of all.
    /// </summary>
    public static DateTime? Read(string text, DateTime today)
    {
        if (DateTime.TryParseExact(text, IsoForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var iso))
        {
            return iso.Date;
        }

        var readings = OlderReadings(text).ToList();
        if (readings.Count == 0)
        {
            return null;
        }

        var limit = today.Date.AddDays(DaysAhead);
        var possible = readings.Where(day => day <= limit).ToList();
        return (possible.Count > 0 ? possible : readings).Max();
    }

    private static IEnumerable<DateTime> OlderReadings(string text)
    {
        foreach (var culture in new[] { CultureInfo.CurrentCulture, CultureInfo.InvariantCulture })
        {
            if (DateTime.TryParse(text, culture, DateTimeStyles.None, out var reading))
            {
                yield return reading.Date;
            }
        }

        foreach (var form in OlderForms)
        {
            if (DateTime.TryParseExact(text, form, CultureInfo.InvariantCulture, DateTimeStyles.None, out var reading))
            {
                yield return reading.Date;
            }
        }
    }
}

using System.Globalization;

namespace Kelvora.Game.Data;

/// <summary>
/// The text form of the moment the refill clocks last saw, under <c>TimeEndGame</c>: an ISO 8601 local date and
/// time with its offset from UTC, the same in every culture, so a change of language, time zone or daylight saving
/// neither grants nor takes time. Older saves wrote the local time in the machine's own date format; those are read
/// in the current culture, then the invariant one, as local time.
/// </summary>
public static class SavedClockText
{
    public static string Format(DateTimeOffset now) => now.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// The saved moment, or null when the text is empty or reads as no date in any form. An old local time without
    /// an offset is placed in <paramref name="localZone"/>.
    /// </summary>
    public static DateTimeOffset? Parse(string? text, TimeZoneInfo localZone)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (DateTimeOffset.TryParseExact(text.Trim(), "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
        {
            return exact;
        }

        foreach (var culture in new[] { CultureInfo.CurrentCulture, CultureInfo.InvariantCulture })
        {
            if (DateTime.TryParse(text, culture, DateTimeStyles.AllowWhiteSpaces, out var legacy))
            {
                var local = DateTime.SpecifyKind(legacy, DateTimeKind.Unspecified);
                var offset = localZone.GetUtcOffset(local);
                var utcTicks = local.Ticks - offset.Ticks;
                // A date at the very edge of the calendar has no UTC moment in this zone.
                return utcTicks >= DateTime.MinValue.Ticks && utcTicks <= DateTime.MaxValue.Ticks ? new DateTimeOffset(local, offset) : null;
            }
        }

        return null;
    }
}

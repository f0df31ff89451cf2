using System.Globalization;

namespace Swarmfall.Game.Core.Clocks;

/// <summary>Short countdown texts for event, mission and gift panels.</summary>
public static class CountdownFormat
{
    public const int DaysHoursTextId = 195;
    public const int HoursMinutesTextId = 196;
    public const int MinutesSecondsTextId = 197;

    /// <summary>
    /// Days and hours from a day up, hours and minutes from an hour up, else minutes and seconds.
    /// <paramref name="localizedText"/> gives the format of a text id, with {0} and {1}.
    /// </summary>
    public static string Format(long remainingMs, Func<int, string> localizedText)
    {
        ArgumentNullException.ThrowIfNull(localizedText);
        var span = TimeSpan.FromMilliseconds(remainingMs);
        if (span.Days >= 1)
            return string.Format(CultureInfo.InvariantCulture, localizedText(DaysHoursTextId), span.Days, span.Hours);
        if (span.Hours >= 1)
            return string.Format(CultureInfo.InvariantCulture, localizedText(HoursMinutesTextId), span.Hours, span.Minutes);
        return string.Format(CultureInfo.InvariantCulture, localizedText(MinutesSecondsTextId), span.Minutes, span.Seconds);
    }

    /// <summary>Progress-box layouts alternate markers above and below the bar by this.</summary>
    public static bool IsEven(int index) => index % 2 == 0;
}

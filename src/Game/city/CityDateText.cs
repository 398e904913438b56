using System.Globalization;
using Borewall.Engine.Storage;

namespace Borewall.Game.City;

/// <summary>
/// The city's stored dates: a local date and time kept as the text of its OLE Automation date
/// (days since 30 December 1899, the fraction being the time of day). Written with a point as the
/// decimal separator; read with the point first and then the device's own format, so a date
/// written under another number format still reads. Text that is empty, not a number, not finite
/// or outside the range of dates is replaced by the given default, which is written back.
/// </summary>
public static class CityDateText
{
    // The range DateTime.FromOADate accepts.
    private const double MIN_OA_DATE = -657435.0;
    private const double MAX_OA_DATE = 2958465.99999999;

    /// <summary>The date stored under <paramref name="key"/>, or <paramref name="fallback"/> (written) when none can be read.</summary>
    public static DateTime Read(string key, Func<DateTime> fallback)
    {
        if (TryParse(PlayerPrefs.GetString(key, ""), out var stored)) return stored;
        var value = fallback();
        Write(key, value);
        return value;
    }

    /// <summary>Writes <paramref name="value"/> under <paramref name="key"/>.</summary>
    public static void Write(string key, DateTime value) =>
        PlayerPrefs.SetString(key, value.ToOADate().ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Reads stored text as a date; false for anything that is not a usable date.</summary>
    public static bool TryParse(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double days)
            && !double.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out days)) return false;
        if (!double.IsFinite(days) || days < MIN_OA_DATE || days > MAX_OA_DATE) return false;
        value = DateTime.FromOADate(days);
        return true;
    }
}

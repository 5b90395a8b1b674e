using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Beadrush.Desktop.Online;

/// <summary>
/// The daily run: one normal run a day (the UTC day) on the server's seed of the day, the
/// same for every player. Offline it is a practice run on a seed made from the date, the same
/// on every computer that day but not the shared field. The day comes from
/// <see cref="UtcNow"/>, which a test may set through <c>BEADRUSH_NOW</c> (ISO 8601).
/// </summary>
public static class DailyRun
{
    public const string ClockVariable = "BEADRUSH_NOW";
    public const string OfflineLine = "Offline: today's practice seed, not the shared daily field; it counts on this computer only";

    public const string PlayedLine = "Today's daily run is played; the next one opens at midnight UTC";

    /// <summary>Now, by this computer's clock or the test's.</summary>
    public static DateTimeOffset UtcNow =>
        Environment.GetEnvironmentVariable(ClockVariable) is { Length: > 0 } set
        && DateTimeOffset.TryParse(set, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset at)
            ? at.ToUniversalTime() : DateTimeOffset.UtcNow;

    /// <summary>The day a run issued at <paramref name="at"/> belongs to, as the server names it: YYYY-MM-DD in UTC.</summary>
    public static string Day(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The offline practice seed of <paramref name="day"/>.</summary>
    public static int PracticeSeed(string day)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes("beadrush practice " + day), hash);
        return BitConverter.ToInt32(hash) & int.MaxValue;
    }
}

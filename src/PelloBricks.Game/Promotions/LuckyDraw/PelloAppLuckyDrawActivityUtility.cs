using System.Globalization;
using PelloBricks.Game.Host;
using PelloBricks.Platform;

namespace PelloBricks.Game.Promotions;

/// <summary>The lucky draw's rules of the clock: the date string, the prizes of the day, the countdown, the crowd and the names.</summary>
public static class PelloAppLuckyDrawActivityUtility
{
    private static bool Debug => PelloAppEnvironment.DebugAids;

    /// <summary>Today as "2021-3-7" (not padded); in the debug environment with the hour, so every hour is a new day.</summary>
    public static string CreateCurrentDate()
    {
        var now = Clock.Now;
        return Debug
            ? string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}-{3}", now.Year, now.Month, now.Day, now.Hour)
            : string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", now.Year, now.Month, now.Day);
    }

    /// <summary>Index in the prize table of card 1's prize (card 2 has the next): prizes 1 and 2 on even days of the year, 3 and 4 on odd ones.</summary>
    public static int PrizeIndexOfDay(DateTime now) => now.DayOfYear % 2 * 2;

    /// <summary>Index of the results page's first prize; it follows the day of the month.</summary>
    public static int ResultIndexOfDay(DateTime now) => (now.Day + 1) % 2 * 2;

    /// <summary>Hours, minutes and seconds to midnight; the seconds run from 60 down to 1.</summary>
    public static (int Hours, int Minutes, int Seconds) CountDown(DateTime now) => (23 - now.Hour, 59 - now.Minute, 60 - now.Second);

    /// <summary>The participants shown for a prize: rising through the day, faster for the later prizes.</summary>
    public static int Participants(int prizeId, DateTime now)
    {
        int k = prizeId + 2;
        return now.Second / (60 / k) + (now.Hour * 120 + now.Minute * 2) * k;
    }

    /// <summary>The winners list's generator: the same names all day (all hour in debug) for a prize.</summary>
    public static PelloAppLuckyDrawActivityRandom WinnersRandom(int prizeId, DateTime now) => new(now.DayOfYear + (Debug ? now.Hour : 0) + prizeId);

    public static string CreateUsername(PelloAppLuckyDrawActivityRandom random)
    {
        if (PelloAppEnvironment.isOversea)
        {
            // A name the player can read: Devanagari in India, Latin letters elsewhere abroad.
            var names = PelloAppEnvironment.country == PelloAppConstant.COUNTRY_IN
                ? PelloAppLuckyDrawActivityConstant.HINDI_NAMES
                : PelloAppLuckyDrawActivityConstant.LatinNames;
            return names[random.Next(0, names.Count)];
        }
        var chinese = PelloAppLuckyDrawActivityConstant.CHINESE_FAMILY_NAMES;
        var family = chinese[random.Next(0, chinese.Count)];
        var titles = PelloAppLuckyDrawActivityConstant.CHINESE_TITLES;
        return family + (random.Next(0, 3) != 0 ? titles[0] : titles[1]);
    }

    /// <summary>The once-a-day consolation in the maker's cash units: $0.01, ₹0.05, or ￥0.02 to ￥0.10.</summary>
    public static int ConsolationAmount()
    {
        int rate = PelloAppCurrency.CreateExchangeRate();
        return PelloAppEnvironment.country switch
        {
            PelloAppConstant.COUNTRY_CN => Rng.Range(2, 11) * rate,
            PelloAppConstant.COUNTRY_IN => rate * 5,
            _ => rate,
        };
    }
}

/// <summary>
/// A small seeded generator (SplitMix64): the winners list must give the same names for the same seed on
/// every machine and every runtime, which the engine's shared generator does not promise.
/// </summary>
public sealed class PelloAppLuckyDrawActivityRandom(long seed)
{
    private ulong state = unchecked((ulong)seed);

    /// <summary>A generator seeded from the engine's, so a run with a given seed repeats.</summary>
    public static PelloAppLuckyDrawActivityRandom FromEngine() => new(Rng.Next());

    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    public int Next(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return minInclusive + (int)(z % (ulong)((long)maxExclusive - minInclusive));
    }
}

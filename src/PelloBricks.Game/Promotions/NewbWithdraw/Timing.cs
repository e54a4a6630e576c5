using System.Globalization;
using PelloBricks.Game.Host;
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;
using PelloBricks.Platform.Storage;
using PelloBricks.Platform.UI;

namespace PelloBricks.Game.Promotions;

/// <summary>
/// The countdown to the end of the newcomer period on the home entry. The period starts the first time a
/// countdown runs; a clock set back before that start, or a start long past, never gives a day outside
/// the week or a negative time.
/// </summary>
public sealed class Timing : Component
{
    public const int Period = 604800, Day = 86400, Days = 7;

    public static Timing? Instance;

    /// <summary>Invoked once when the countdown stops (time up or withdrawal made).</summary>
    public static Action timingUpdateStatusCallback = () => { };

    public Label? TimingTxt;
    public long firstRecordTime;
    public int allTime = Period;
    public bool IsStopTiming;

    private long shownSeconds = -1;

    protected override void Awake() => TimingTxt ??= GetComponent<Label>();

    protected override void OnEnable()
    {
        // A fake user has no newcomer tasks: the period does not start for them.
        if (PelloAppEnvironment.isFake) return;
        Instance = this;
        if (!Prefs.HasKey(NewbWithdraw.FirstLoginTimeKey))
        {
            Prefs.SetInt(NewbWithdraw.FirstLoginTimeKey, (int)Math.Clamp(NewbStorage.NowSeconds, 0, int.MaxValue));
            Prefs.Save();
        }
        firstRecordTime = Prefs.GetInt(NewbWithdraw.FirstLoginTimeKey, 0);
        shownSeconds = -1;
        Tick();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update() => Tick();

    private void Tick()
    {
        if (IsStopTiming || PelloAppEnvironment.isFake) return;
        long now = NewbStorage.NowSeconds;
        if (now - firstRecordTime >= allTime || Prefs.HasKey(NewbWithdraw.IsWithdrawedKey))
        {
            IsStopTiming = true;
            timingUpdateStatusCallback();
            return;
        }
        long left = Remaining(firstRecordTime, allTime, now);
        if (left == shownSeconds) return;
        shownSeconds = left;
        if (TimingTxt is not null) TimingTxt.Text = Format(left, PelloAppEnvironment.isOversea ? PelloAppEnvironment.country : PelloAppConstant.COUNTRY_CN);
    }

    /// <summary>Seconds left of the period, never below 0 nor above its length (a clock set back).</summary>
    public static long Remaining(long first, int allTime, long now) => Math.Clamp(first + allTime - now, 0, Math.Max(0, allTime));

    /// <summary>Total hours, then minutes and seconds on two digits, in the region's units: 47h05m09s, 47घं 05मि 09से, 47时05分09秒.</summary>
    public static string Format(long seconds, string country)
    {
        long h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        var hours = h.ToString(CultureInfo.InvariantCulture);
        var mm = m.ToString("00", CultureInfo.InvariantCulture);
        var ss = s.ToString("00", CultureInfo.InvariantCulture);
        return country switch
        {
            PelloAppConstant.COUNTRY_CN => hours + "时" + mm + "分" + ss + "秒",
            PelloAppConstant.COUNTRY_IN => hours + "घं " + mm + "मि " + ss + "से",
            _ => hours + "h" + mm + "m" + ss + "s",
        };
    }

    /// <summary>
    /// 0 during the first 24 hours of the period, 6 during the last; with no period started yet, 0. The live
    /// countdown's length counts (the debug panel shortens it).
    /// </summary>
    public static int GetCurrentDayIndex()
    {
        long first = Instance is { IsDestroyed: false } live ? live.firstRecordTime
            : Prefs.HasKey(NewbWithdraw.FirstLoginTimeKey) ? Prefs.GetInt(NewbWithdraw.FirstLoginTimeKey, 0) : NewbStorage.NowSeconds;
        int all = Instance is { IsDestroyed: false } l ? l.allTime : Period;
        return DayIndex(first, all, NewbStorage.NowSeconds);
    }

    public static int DayIndex(long first, int allTime, long now)
    {
        long daysLeft = (first + allTime - now) / Day;
        return (int)Math.Clamp(Days - 1 - daysLeft, 0, Days - 1);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        Instance = null;
        timingUpdateStatusCallback = () => { };
    }
}

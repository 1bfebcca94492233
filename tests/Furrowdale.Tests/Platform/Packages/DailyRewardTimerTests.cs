/*
 * Checks the timers behind timed rewards and the seven-day reward calendar, both of which keep
 * their progress in the key-value store. Each test starts a host, puts a FakeClock in place of the
 * system clock and moves time by assigning Now, so hours and days pass without running frames. The
 * timer tests press a button and read the remaining time, while the calendar tests claim days and
 * record what the click listener receives.
 */
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Packages.DailyRewards;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Platform.Packages;

/// <summary>The reward timers and the seven-day calendar on a clock the test moves.</summary>
[Collection("Game")]
public sealed class DailyRewardTimerTests
{
    /// <summary>
    /// Replaces the system clock for the code under test. The override reads the Now field at each
    /// call, so assigning Now takes effect at once and the override need not be installed again.
    /// </summary>
    sealed class FakeClock
    {
        public DateTime Now;
        public FakeClock(DateTime start)
        {
            Now = start;
            SystemClock.Override(() => Now);
        }
    }

    /// <summary>
    /// A fixed UTC start for tests that only need time to pass. Tests that depend on local midnight
    /// build their own start.
    /// </summary>
    static readonly DateTime Morning = new(2026, 12, 27, 9, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(-1, false)]    // a second before the period ends
    [InlineData(0, true)]      // at the end
    [InlineData(60, true)]     // after it
    public void The_spin_timer_runs_out_at_its_four_hours(int secondsAfterEnd, bool ranOut)
    {
        using var host = HeadlessHost.Start();
        var clock = new FakeClock(Morning);
        Assert.True(RewardTimers.HasRunOut(RewardTimerId.LuckySpinWheel));        // never started: run out
        // Starts as null so that a callback that never ran would fail the first check. The
        // callback answers inside the call, as no frame is run before the result is read.
        bool? pressed = null;
        RewardTimers.ButtonPressed(RewardTimerId.LuckySpinWheel, r => pressed = r);
        Assert.True(pressed);
        Assert.False(RewardTimers.HasRunOut(RewardTimerId.LuckySpinWheel));
        Assert.Equal("04:00:00", RewardTimers.RemainingTimeText(RewardTimerId.LuckySpinWheel));

        // Tries both sides of the boundary: one second early leaves 00:00:01 and refuses the
        // press, while exactly four hours already counts as run out.
        clock.Now = Morning.AddHours(4).AddSeconds(secondsAfterEnd);
        Assert.Equal(ranOut, RewardTimers.HasRunOut(RewardTimerId.LuckySpinWheel));
        RewardTimers.ButtonPressed(RewardTimerId.LuckySpinWheel, r => pressed = r);
        Assert.Equal(ranOut, pressed);
        // a press before the end does not restart the timer
        Assert.Equal(ranOut ? "04:00:00" : "00:00:01", RewardTimers.RemainingTimeText(RewardTimerId.LuckySpinWheel));
    }

    [Fact]
    public void Timers_are_apart_and_time_can_be_taken_off()
    {
        using var host = HeadlessHost.Start();
        var clock = new FakeClock(Morning);
        RewardTimers.ButtonPressed(RewardTimerId.ShareReward, _ => { });
        // A full day is written as 24 hours and does not wrap to zero.
        Assert.Equal("24:00:00", RewardTimers.RemainingTimeText(RewardTimerId.ShareReward));
        // Starting one timer leaves the other as it was: the spin wheel still counts as never
        // started.
        Assert.True(RewardTimers.HasRunOut(RewardTimerId.LuckySpinWheel));
        RewardTimers.RemoveTime(RewardTimerId.ShareReward, TimeSpan.FromHours(20));
        Assert.Equal("04:00:00", RewardTimers.RemainingTimeText(RewardTimerId.ShareReward));
        // Takes off the whole 24 hours when only 4 are left. Going past the end is allowed and
        // simply leaves the timer run out.
        RewardTimers.RemoveTime(RewardTimerId.ShareReward, RewardTimers.Period(RewardTimerId.ShareReward));
        Assert.True(RewardTimers.HasRunOut(RewardTimerId.ShareReward));
        // The start is still stored, so the timer ran out because of its moved start and not
        // because its key was deleted.
        Assert.True(KeyValueStore.HasKey("Timer.ShareReward.Start"));
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    public void A_damaged_start_is_logged_and_read_as_a_fresh_install(string stored)
    {
        using var host = HeadlessHost.Start();
        var clock = new FakeClock(Morning);
        KeyValueStore.SetString("Timer.LuckySpinWheel.Start", stored);
        // This read does the repair: it finds the stored text is not a time, logs it and removes
        // the key. The two checks below therefore have to come after it.
        Assert.True(RewardTimers.HasRunOut(RewardTimerId.LuckySpinWheel));
        Assert.Contains(Log.Recent, e => e.Message.Contains("Timer.LuckySpinWheel.Start") && e.Message.Contains("not a time"));
        Assert.False(KeyValueStore.HasKey("Timer.LuckySpinWheel.Start"));
    }

    [Fact]
    public void A_clock_moved_back_gives_no_spin_early()
    {
        using var host = HeadlessHost.Start();
        var clock = new FakeClock(Morning);
        RewardTimers.ButtonPressed(RewardTimerId.LuckySpinWheel, _ => { });
        clock.Now = Morning.AddDays(-3);                     // the start now lies in the future: read as now
        Assert.False(RewardTimers.HasRunOut(RewardTimerId.LuckySpinWheel));
        // Counted from the stored start, the wait would be 3 days and 4 hours, or 76:00:00.
        // Reading the future start as now limits it to one full period.
        Assert.Equal("04:00:00", RewardTimers.RemainingTimeText(RewardTimerId.LuckySpinWheel));
    }

    [Fact]
    public void Remaining_time_reads_hours_past_a_day()
    {
        // One day and 6 hours become 30 hours. A negative span, as a timer past its end would
        // give, is shown as zero.
        Assert.Equal("30:05:09", RewardTime.Format(new TimeSpan(1, 6, 5, 9)));
        Assert.Equal("00:00:00", RewardTime.Format(TimeSpan.FromSeconds(-5)));
    }

    // ---- the calendar ----

    static DailyRewardCalendar Calendar(List<(int Day, string Value)>? claims = null, string dayFour = "400")
    {
        var calendar = new DailyRewardCalendar();
        // Seven entries, one for each day in order, each a reward kind and its value as text. Only
        // day 4 can be changed, so that a test can give it a value that is not a number.
        calendar.Days.AddRange(new[] { ("Gold", "100"), ("Gold", "200"), ("Spin", "2"), ("Gold", dayFour), ("Spin", "3"), ("Day06", "0"), ("Day07", "0") });
        // The listener is attached before Initialize. It keeps the day and the value and drops the
        // middle argument.
        if (claims != null) calendar.SetClickListener((day, _, value) => claims.Add((day, value)));
        calendar.Initialize();
        return calendar;
    }

    [Fact]
    public void One_claim_a_calendar_day_opening_at_the_next_midnight()
    {
        using var host = HeadlessHost.Start();
        // Built as 23:00 local time and then converted, so that local midnight is one hour away
        // whatever time zone the machine uses.
        var evening = new DateTime(2026, 12, 27, 23, 0, 0, DateTimeKind.Local).ToUniversalTime();
        var clock = new FakeClock(evening);
        var claims = new List<(int, string)>();
        var calendar = Calendar(claims);
        Assert.True(DailyRewardCalendar.TimeHasRunOut);
        Assert.True(calendar.TryClaim(1));
        // Day 2 is the next in line, so only the one-claim-a-day rule can refuse it here. Its
        // state is Waiting, not Claimable.
        Assert.False(calendar.TryClaim(2));                              // one a day
        Assert.Equal(DailyRewardDayState.Waiting, DailyRewardCalendar.StateOf(2));
        Assert.Equal("01:00:00", DailyRewardCalendar.RemainingTimeText);

        clock.Now = evening.AddMinutes(59).AddSeconds(59);
        Assert.False(DailyRewardCalendar.TimeHasRunOut);
        clock.Now = evening.AddHours(1);                                 // local midnight
        Assert.True(DailyRewardCalendar.TimeHasRunOut);
        Assert.True(calendar.TryClaim(2));
        Assert.Equal(new[] { (1, "100"), (2, "200") }, claims);
        Assert.Equal(DailyRewardDayState.Claimed, DailyRewardCalendar.StateOf(1));
        // The store holds the day to claim next, not the last one claimed: after day 2 it is 3.
        Assert.Equal(3, KeyValueStore.GetInt(DailyRewardCalendar.DayKey));
    }

    [Fact]
    public void Missed_days_keep_the_streak_and_day_seven_is_followed_by_day_one()
    {
        using var host = HeadlessHost.Start();
        var clock = new FakeClock(Morning);
        var claims = new List<(int Day, string Value)>();
        var calendar = Calendar(claims);
        for (int d = 1; d <= 7; d++)
        {
            Assert.True(calendar.TryClaim(d));
            // Four days on from day 3 means three days without a claim, and the loop still expects
            // day 4 next, not day 1.
            clock.Now = clock.Now.AddDays(d == 3 ? 4 : 1);               // three days missed after day 3
        }
        Assert.True(calendar.TryClaim(1));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 1 }, claims.Select(c => c.Day));
    }

    [Fact]
    public void A_clock_moved_back_opens_no_day()
    {
        using var host = HeadlessHost.Start();
        var clock = new FakeClock(Morning);
        var calendar = Calendar();
        Assert.True(calendar.TryClaim(1));
        clock.Now = Morning.AddDays(-10);                                // the last claim now lies in the future: read as now
        // With the last claim read as now, today already has its claim, so day 2 stays shut until
        // the next midnight.
        Assert.False(DailyRewardCalendar.TimeHasRunOut);
        Assert.False(calendar.TryClaim(2));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("99")]
    public void A_stored_day_outside_the_week_is_logged_and_day_one_comes_next(string day)
    {
        using var host = HeadlessHost.Start();
        var clock = new FakeClock(Morning);
        KeyValueStore.SetInt(DailyRewardCalendar.DayKey, int.Parse(day));
        // Reading NextDay is what checks the stored number: a value outside 1 to 7 gives 1 and is
        // logged, so the log is inspected afterwards.
        Assert.Equal(1, DailyRewardCalendar.NextDay);
        Assert.Contains(Log.Recent, e => e.Message.Contains(DailyRewardCalendar.DayKey));
    }

    [Fact]
    public void A_damaged_last_claim_is_forgotten_but_the_day_claimed_once_is_not_claimed_again()
    {
        using var host = HeadlessHost.Start();
        var clock = new FakeClock(Morning);
        var claims = new List<(int Day, string Value)>();
        var calendar = Calendar(claims);
        // Damaged after Initialize, so the text is first met while claiming. Day 1 can still be
        // claimed because an unreadable date does not count as a claim made today.
        KeyValueStore.SetString(DailyRewardCalendar.LastClaimKey, "not a date");
        Assert.True(calendar.TryClaim(1));
        Assert.False(calendar.TryClaim(2));                              // the claim wrote a good date again: no loop
        Assert.Single(claims);
    }

    [Fact]
    public void A_day_whose_value_is_not_a_whole_number_is_not_claimed_and_stays_claimable()
    {
        using var host = HeadlessHost.Start();
        var clock = new FakeClock(Morning);
        var claims = new List<(int Day, string Value)>();
        var calendar = Calendar(claims, dayFour: "ten");
        // The bad value is reported while the calendar is being set up, before anyone tries to
        // claim day 4.
        Assert.Contains(Log.Recent, e => e.Message.Contains("day 4") && e.Message.Contains("ten"));
        for (int d = 1; d <= 3; d++)
        {
            Assert.True(calendar.TryClaim(d));
            clock.Now = clock.Now.AddDays(1);
        }
        // The clock has already moved to the day after claim 3, so the value alone causes the
        // refusal. Nothing is used up: the listener is not called and the day stays claimable.
        Assert.False(calendar.TryClaim(4));
        Assert.Equal(DailyRewardDayState.Claimable, DailyRewardCalendar.StateOf(4));
        Assert.Equal(3, claims.Count);
    }
}

using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Packages.DailyRewards;

/// <summary>
/// The calendar's seven day buttons. <see cref="LoadDays"/> shows each day's state; pressing the claimable day
/// claims it through the calendar, and the days are shown again.
/// </summary>
public sealed class DailyRewardCalendarView : Component
{
    public readonly List<DailyRewardDayView> days = new();
    public DailyRewardCalendar Calendar { get; } = new();

    bool _bound;

    /// <summary>Shows every day's state; binds the day buttons the first time.</summary>
    public void LoadDays()
    {
        if (!_bound)
        {
            _bound = true;
            foreach (var view in days)
            {
                int day = view.day;
                view.button?.OnClick.AddListener(() => OnDayPressed(day));
            }
        }
        foreach (var view in days)
        {
            int i = view.day - 1;
            string value = i >= 0 && i < Calendar.Days.Count ? Calendar.Days[i].Value : "";
            view.Show(DailyRewardCalendar.StateOf(view.day), value);
        }
    }

    protected override void OnEnabled() => LoadDays();

    public void OnDayPressed(int day)
    {
        Calendar.TryClaim(day);
        LoadDays();
    }

    /// <summary>The icon of a day's button, counted from day 1.</summary>
    public DailyRewardDayView? Day(int day) => days.Find(d => d.day == day);
}

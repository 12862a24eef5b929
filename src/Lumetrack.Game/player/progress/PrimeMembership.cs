namespace Lumetrack.Game;

/// <summary>
/// The Prime membership period in the device's local time: dates stored as yyyymmdd, times of day
/// as hhmmss. A membership runs from its start (included) to its end (excluded).
/// </summary>
public static class PrimeMembership
{
    /// <summary>yyyymmdd of <paramref name="time"/>.</summary>
    public static int ToDate(DateTime time) => time.Year * 10000 + time.Month * 100 + time.Day;

    /// <summary>hhmmss of <paramref name="time"/>.</summary>
    public static int ToTime(DateTime time) => time.Hour * 10000 + time.Minute * 100 + time.Second;

    /// <summary>
    /// True when (now's date, now's time) is at or after (start date, start time) and before
    /// (end date, end time), comparing dates first and times only on an equal date.
    /// </summary>
    public static bool IsActive(DateTime now, int startDate, int startTime, int endDate, int endTime)
    {
        int date = ToDate(now), time = ToTime(now);
        return Compare(date, time, startDate, startTime) >= 0 && Compare(date, time, endDate, endTime) < 0;
    }

    /// <summary>
    /// The date and time a stored yyyymmdd and hhmmss stand for. Fields out of range are brought
    /// to the nearest valid value (month 1 … 12, day 1 … the month's last day, hour 0 … 23, minute
    /// and second 0 … 59, year 1 … 9999), so a damaged save still gives a date.
    /// </summary>
    public static DateTime FromStored(int date, int time)
    {
        int year = Math.Clamp(date / 10000, 1, 9999);
        int month = Math.Clamp(date / 100 % 100, 1, 12);
        int day = Math.Clamp(date % 100, 1, DateTime.DaysInMonth(year, month));
        int hour = Math.Clamp(time / 10000, 0, 23);
        int minute = Math.Clamp(time / 100 % 100, 0, 59);
        int second = Math.Clamp(time % 100, 0, 59);
        return new DateTime(year, month, day, hour, minute, second, DateTimeKind.Local);
    }

    /// <summary>
    /// The new end after buying <paramref name="days"/> days at <paramref name="now"/>: from the
    /// stored end while it is still ahead, else from now. Ends beyond the last day the calendar
    /// holds stay on that day.
    /// </summary>
    public static DateTime ExtendedEnd(DateTime now, int endDate, int endTime, int days)
    {
        var end = FromStored(endDate, endTime);
        var from = now > end ? now : end;
        double room = (DateTime.MaxValue - from).TotalDays;
        if (days >= room) return new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Local);
        double back = (from - DateTime.MinValue).TotalDays;
        if (-days >= back) return DateTime.MinValue;
        return from.AddDays(days);
    }

    /// <summary>The current local time cut to whole seconds.</summary>
    public static DateTime ToSecond(DateTime time) => new(time.Ticks - time.Ticks % TimeSpan.TicksPerSecond, time.Kind);

    private static int Compare(int date, int time, int otherDate, int otherTime) =>
        date != otherDate ? date.CompareTo(otherDate) : time.CompareTo(otherTime);
}

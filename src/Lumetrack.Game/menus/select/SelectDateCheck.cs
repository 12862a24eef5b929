namespace Lumetrack.Game;

/// <summary>The server date's meaning for the song select: a sale week and the autumn event day.</summary>
public static class SelectDateCheck
{
    public const int SaleFrom = 20210601, SaleTo = 20210607, Event3Day = 20211031;

    /// <summary>Sets the sale or event flag a date calls for; any other date changes nothing.</summary>
    public static void Apply(ThePlayerData data, int date)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (date >= SaleFrom && date <= SaleTo) data.isSale = true;
        if (date == Event3Day) data.isEvent3 = true;
    }

    /// <summary>After a failed request every flag is cleared.</summary>
    public static void Clear(ThePlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.isSale = false;
        data.isEvent = false;
        data.isEvent3 = false;
    }
}

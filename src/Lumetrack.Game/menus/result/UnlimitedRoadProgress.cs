namespace Lumetrack.Game;

/// <summary>
/// Advances an Unlimited Road run after one of its songs: the continue rate drops by the play's
/// MISS count (not below 0), the next song comes up, and the set is over when its last song was
/// played (or a damaged save already points past it) or the rate ran out. Changes the profile in
/// memory; the road screen's next save stores it.
/// </summary>
public static class UnlimitedRoadProgress
{
    /// <summary>The highest continue rate; the progress bar is full there.</summary>
    public const float FullRate = 99f;

    /// <summary>The step that tells the road screen the set is over and its roll is pending.</summary>
    public const int SetOverStep = 3;

    /// <summary>Applies one played song with <paramref name="miss"/> MISS to the run.</summary>
    public static void Advance(ThePlayerData data, int miss)
    {
        ArgumentNullException.ThrowIfNull(data);
        long left = (long)data.UnlimitedRoadContinue - miss;
        data.UnlimitedRoadContinue = (int)Math.Max(0, left);
        data.UnlimitedRoadNowNum += 1;
        if (data.UnlimitedRoadNowNum >= data.UnlimitedRoadSongNum || left <= 0) data.UnlimitedRoadStep = SetOverStep;
    }

    /// <summary>"Unlimited Road : " + rate + ".0%".</summary>
    public static string Label(int rate) => "Unlimited Road : " + rate.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".0%";

    /// <summary>The bar's fill: rate / 99, within 0 … 1.</summary>
    public static float Fill(int rate) => Math.Clamp(rate / FullRate, 0f, 1f);
}

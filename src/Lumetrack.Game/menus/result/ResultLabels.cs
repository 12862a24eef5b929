using System.Globalization;

namespace Lumetrack.Game;

/// <summary>The result screen's number labels, formatted as the screen shows them.</summary>
public static class ResultLabels
{
    /// <summary>" " + the score with thousands separators, or " AUTO PLAY" for an auto play.</summary>
    public static string Score(float score, bool auto) => " " + (auto ? ResultTexts.AutoPlay : CounterText.Score(score));

    /// <summary>Max combo + "/" + every judged note.</summary>
    public static string Combo(int maxCombo, int total) =>
        maxCombo.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    /// <summary>A judgement count with thousands separators.</summary>
    public static string Count(int count) => CounterText.Count(count);

    /// <summary>"FAST" + four digits with leading zeros (12 → "FAST0012").</summary>
    public static string Fast(int fast) => "FAST" + fast.ToString("0000", CultureInfo.InvariantCulture);

    /// <summary>"SLOW" + four digits with leading zeros.</summary>
    public static string Slow(int slow) => "SLOW" + slow.ToString("0000", CultureInfo.InvariantCulture);

    /// <summary>"ACC:" + accuracy with two decimals + "%".</summary>
    public static string Accuracy(float accuracy) => "ACC:" + accuracy.ToString("0.00", CultureInfo.InvariantCulture) + "%";

    /// <summary>The HP in the form "00.00" + "%".</summary>
    public static string HP(float hp) => hp.ToString("00.00", CultureInfo.InvariantCulture) + "%";

    /// <summary>The HP bar's fill: HP / HP max within 0 … 1 (0 when the maximum is not positive).</summary>
    public static float HPFill(float hp, float hpMax) => hpMax > 0 ? Math.Clamp(hp / hpMax, 0f, 1f) : 0f;

    /// <summary>"Record : " + the old best with thousands separators, followed by the new-record line when beaten.</summary>
    public static string Record(float oldBest, bool newrecord) =>
        "Record : " + CounterText.Score(oldBest) + (newrecord ? ResultTexts.NewRecord : "");

    /// <summary>"Tier " + tier.</summary>
    public static string Tier(int tier) => "Tier " + tier.ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;

namespace Lumetrack.Game;

/// <summary>The song select's number labels: note speed, cover size, the visible-time number, tempo and high scores.</summary>
public static class SelectLabels
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The length in pixels of the rail the cover and the speed are measured against.</summary>
    public const int RailLength = 780;

    /// <summary>Speed prefix + the speed setting × 0.5 with one decimal + "×" ("… : 5.0×").</summary>
    public static string Speed(string prefix, int noteSpeed) =>
        prefix + (noteSpeed * 0.5).ToString("0.0", Inv) + "×";

    /// <summary>Cover prefix + the cover size + "px".</summary>
    public static string Cover(string prefix, int noteSudden) => prefix + noteSudden.ToString(Inv) + "px";

    /// <summary>
    /// How long a note stays in sight with this speed and cover: floor((780 − cover) × 10 / speed).
    /// A speed of 0 or less (not a setting the sliders give) counts as 1.
    /// </summary>
    public static int VisibleNumber(int noteSpeed, int noteSudden) =>
        (int)Math.Floor((RailLength - noteSudden) * 10.0 / Math.Max(1, noteSpeed));

    /// <summary>"BPM " + min, or "BPM " + min + "~" + max when they differ, each in its shortest form.</summary>
    public static string Bpm(float min, float max) =>
        min == max ? "BPM " + min.ToString(Inv) : "BPM " + min.ToString(Inv) + "~" + max.ToString(Inv);

    /// <summary>The rail high score of a tier button: "Hi:" + the score with thousands separators, or "" for 0.</summary>
    public static string RailHiScore(float score) =>
        score == 0f ? "" : "Hi:" + Math.Floor(score).ToString("#,0", Inv);

    /// <summary>The dance high score: "Hi:" + score + "+" + extra in the dance colour, or "" for a score of 0.</summary>
    public static string DanceHiScore(int score, int extra) =>
        score == 0 ? "" : "<color=#F96>Hi:" + score.ToString("#,0", Inv) + "+" + extra.ToString("#,0", Inv) + "</color>";

    /// <summary>The credit line of the detail panel.</summary>
    public static string Copyright(string copyright) => "©" + copyright;

    /// <summary>The artist line of a list button.</summary>
    public static string Artist(string artist) => "■ " + artist;

    /// <summary>A tier as its number.</summary>
    public static string Tier(int tier) => tier.ToString(Inv);
}

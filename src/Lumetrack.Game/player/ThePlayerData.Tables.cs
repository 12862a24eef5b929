using Lumetrack.Engine;

namespace Lumetrack.Game;

// Shared lookup tables and the device settings that hang off them (frame rate, audio output).
public partial class ThePlayerData
{
    /// <summary>Number of tier colours: tiers 0 to 26.</summary>
    public const int TierColorCount = 27;

    /// <summary>The frame-rate choices, in the order the options screen offers them.</summary>
    public static readonly IReadOnlyList<int> FrameRateChoices = new[] { 9999, 60, 120, 144, 240, 90, 165 };

    /// <summary>The audio output every play starts from.</summary>
    public static readonly AudioConfiguration PlayAudioSetting = new(
        Channels: 2, DspBufferSize: 1024, SampleRate: 44100, RealVoices: 8, VirtualVoices: 32);

    /// <summary>Colour per tier: white, then blue, yellow, red, purple and black bands.</summary>
    public Rgba[] TierColor = BuildTierColors();

    /// <summary>Song keyword → title and keyword → artist, from the song list.</summary>
    public Dictionary<string, string> SongListKeywordTitle = new(StringComparer.Ordinal);
    public Dictionary<string, string> SongListKeywordArtist = new(StringComparer.Ordinal);

    /// <summary>
    /// Experience → level value, score → rank value, score → rating bonus. They start as the built-in
    /// curves and are replaced by the content data when the profile loads.
    /// </summary>
    public AnimationCurve ExpLevelCurve = ProgressionCurves.BuiltInExpLevelCurve();
    public AnimationCurve ScoreRankCurve = ProgressionCurves.BuiltInScoreRankCurve();
    public AnimationCurve RankRatingCurve = ProgressionCurves.BuiltInRankRatingCurve();

    /// <summary>Judgement windows in ms, indexed by the level of skill slot 3 (NM, HD, EX, EX+).</summary>
    public float[] PJms { get; set; } = { 30, 20, 10, 10 };
    public float[] PFms { get; set; } = { 60, 40, 20, 10 };
    public float[] GDms { get; set; } = { 100, 60, 30, 10 };

    /// <summary>Frame-rate choices (9999 lets the device run as fast as it can); filled by the load.</summary>
    public List<int> listFrame = new(7);

    /// <summary>The colour of tier <paramref name="num"/>; tiers outside 0 … 26 take the nearest end.</summary>
    public Rgba GetTierColor(int num) => TierColor[Math.Clamp(num, 0, TierColor.Length - 1)];

    /// <summary>
    /// Sets the target frame rate to choice <paramref name="num"/>, counted round the list both ways
    /// (−1 is the last choice). Does nothing before the list is filled.
    /// </summary>
    public void ChangeFrameRate(int num)
    {
        int count = listFrame.Count;
        if (count == 0) return;
        int index = ((num % count) + count) % count;
        Runtime.Time.TargetFrameRate = listFrame[index];
    }

    /// <summary>Resets the audio output to stereo, 1024-sample buffer, 44,100 Hz, 8 real and 32 virtual voices.</summary>
    public void SetAudioSetting() => Runtime.Audio = PlayAudioSetting;

    private static Rgba[] BuildTierColors()
    {
        var colors = new Rgba[TierColorCount];
        for (int tier = 0; tier < TierColorCount; tier++)
        {
            colors[tier] = tier switch
            {
                0 => new Rgba(1f, 1f, 1f, 1f),
                <= 6 => new Rgba(0.5f, 0.5f, 1f, 1f),
                <= 11 => new Rgba(1f, 1f, 0.5f, 1f),
                <= 16 => new Rgba(1f, 0.5f, 0.5f, 1f),
                <= 21 => new Rgba(1f, 0.5f, 1f, 1f),
                _ => new Rgba(0.01f, 0.01f, 0.01f, 1f),
            };
        }
        return colors;
    }
}

using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Loops the section between <see cref="StartPos"/> and <see cref="EndPos"/> (seconds) of a menu's
/// music seamlessly: once the position passes the end it moves back by the section's length. A
/// player marked <see cref="isTitle"/> plays <see cref="acSpecialBGM"/> instead, without looping,
/// for a player whose tier is above 11.
/// </summary>
public sealed class BGMLoop : Behaviour
{
    public const int SpecialTierAbove = 11;

    public double StartPos;
    public double EndPos;
    public bool isTitle;

    /// <summary>The title's special clip (from the audio engine), or null.</summary>
    public object? acSpecialBGM;

    /// <summary>The music player this loop drives.</summary>
    public IMusicSource Source { get; set; } = new NullMusicSource();

    /// <summary>True once the special clip took over.</summary>
    public bool PlaysSpecial { get; private set; }

    protected override void Start()
    {
        if (!isTitle || acSpecialBGM is null) return;
        var data = Runtime.Find(ThePlayerData.ObjectName)?.GetComponent<ThePlayerData>();
        if (data is null || data.PlayerTier <= SpecialTierAbove) return;
        PlaysSpecial = true;
        Source.Stop();
        Source.Clip = acSpecialBGM;
        Source.Loop = false;
        Source.Play();
    }

    protected override void Update()
    {
        if (PlaysSpecial) return;
        if (EndPos > StartPos && Source.Time > EndPos) Source.Time -= EndPos - StartPos;
    }
}

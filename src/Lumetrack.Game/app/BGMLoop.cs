using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// A menu's music: when it starts it plays <see cref="acBGM"/> on its music player, and then loops
/// the section between <see cref="StartPos"/> and <see cref="EndPos"/> (seconds) seamlessly: once
/// the position passes the end it moves back by the section's length. A player marked
/// <see cref="isTitle"/> plays <see cref="acSpecialBGM"/> instead, without looping, for a player
/// whose tier is above 11. The section belongs to the loop's own clip: when the menu puts another
/// clip in the player (the song select's previews), that clip plays untouched.
/// </summary>
public sealed class BGMLoop : Behaviour
{
    public const int SpecialTierAbove = 11;

    public double StartPos;
    public double EndPos;
    public bool isTitle;

    /// <summary>The menu's clip (from the audio engine), played when the loop starts; null leaves the player's clip as it is.</summary>
    public object? acBGM;

    /// <summary>The title's special clip (from the audio engine), or null.</summary>
    public object? acSpecialBGM;

    /// <summary>The music player this loop drives.</summary>
    public IMusicSource Source { get; set; } = new NullMusicSource();

    /// <summary>True once the special clip took over.</summary>
    public bool PlaysSpecial { get; private set; }

    /// <summary>True when the title plays its special clip for a player of <paramref name="playerTier"/>.</summary>
    public static bool IsSpecialTier(int playerTier) => playerTier > SpecialTierAbove;

    protected override void Start()
    {
        if (isTitle && acSpecialBGM is not null
            && Runtime.Find(ThePlayerData.ObjectName)?.GetComponent<ThePlayerData>() is { } data && IsSpecialTier(data.PlayerTier))
        {
            PlaysSpecial = true;
            Source.Stop();
            Source.Clip = acSpecialBGM;
            Source.Loop = false;
            Source.Play();
            return;
        }
        if (acBGM is null) return;
        Source.Stop();
        Source.Clip = acBGM;
        Source.Play();
    }

    protected override void Update()
    {
        if (PlaysSpecial) return;
        if (acBGM is not null && !ReferenceEquals(Source.Clip, acBGM)) return;
        if (EndPos > StartPos && Source.Time > EndPos) Source.Time -= EndPos - StartPos;
    }
}

namespace Lumetrack.ContentForge;

/// <summary>
/// The small description a song is forged from: its list data, its musical parameters and the
/// tiers charted for it. Everything else follows from <see cref="Seed"/>.
/// </summary>
internal sealed record SongDescription(
    int Id,
    string Keyword,
    string Title,
    string Artist,
    Style Style,
    double Bpm,
    int Root,
    bool Minor,
    int Measures,
    int[] Tiers,
    int UnlockLv,
    string UnlockKey,
    long Seed)
{
    /// <summary>A second tempo from the middle section on (0 when the tempo never changes).</summary>
    public double Bpm2 { get; init; }

    /// <summary>The measure where <see cref="Bpm2"/> starts.</summary>
    public int Bpm2At { get; init; }

    /// <summary>The tutorial has its own fixed chart instead of composer-driven tiers.</summary>
    public bool IsTutorial { get; init; }

    /// <summary>Also forge the four-lane practice chart DPE/keyword.</summary>
    public bool HasPracticeChart { get; init; }
}

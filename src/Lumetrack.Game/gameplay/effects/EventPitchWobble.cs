namespace Lumetrack.Game;

/// <summary>
/// The third event's song sways in pitch: while that event runs and the song's artist is the event
/// song's artist, the pitch follows |sin(position × 0.5)| × 0.25 + 0.9 (0.9 .. 1.15, a slow
/// wobble of about six seconds).
/// </summary>
public static class EventPitchWobble
{
    /// <summary>The artist of the third event's song (the song "haunteddance").</summary>
    public const string EventArtist = "Mira Oakhollow";

    /// <summary>True when the wobble runs for this play.</summary>
    public static bool Applies(ThePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.isEvent3 && string.Equals(player.SongArtist, EventArtist, StringComparison.Ordinal);
    }

    /// <summary>The pitch at song position <paramref name="seconds"/>.</summary>
    public static double Pitch(double seconds) => Math.Abs(Math.Sin(seconds * 0.5)) * 0.25 + 0.9;
}

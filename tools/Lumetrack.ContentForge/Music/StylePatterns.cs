/*
 * Holds the fixed rhythm table that Composer looks up once per song and replays measure by
 * measure, choosing by section which of its parts sound.
 */
namespace Lumetrack.ContentForge;

/// <summary>
/// One style's one-measure rhythms (a character per sixteenth: "x" plays) and its lead density.
/// </summary>
internal sealed record StylePatterns(string Kick, string Snare, string Hat, string Bass, bool ClapForSnare, bool OpenHats, bool Arp, int LeadStep)
{
    /// <summary>
    /// Each string has 16 characters because Composer adds the character's index to the bar's first
    /// step; a longer one would spill into the next measure. The three flags are ClapForSnare,
    /// OpenHats and Arp, in that order, and the last number is the lead's step in sixteenths. A
    /// style without an arm of its own gets the final one.
    /// </summary>
    public static StylePatterns For(Style style) => style switch
    {
        Style.Electro => new("x...x...x...x...", "....x.......x...", "..x...x...x...x.", "x.x.x.x.x.x.x.x.", false, false, false, 2),
        Style.Breakbeat => new("x.........x..x..", "....x.......x..x", "x.x.x.x.x.x.x.x.", "x......x..x.....", false, false, false, 2),
        Style.Chiptune => new("x.....x...x.....", "....x.......x...", "x.x.x.x.x.x.x.x.", "x.x.x.x.x.x.x.x.", false, false, true, 2),
        Style.Trance => new("x...x...x...x...", "....x.......x...", "..x...x...x...x.", "..x...x...x...x.", true, true, true, 4),
        Style.LoFi => new("x......x..x.....", "....x.......x...", "x.x.x.x.x.x.x.x.", "x.......x.......", false, false, false, 4),
        Style.Hardcore => new("x...x...x...x...", "....x.......x...", "x.x.x.x.x.x.x.x.", "..xx..xx..xx..xx", false, false, false, 2),
        Style.DrumAndBass => new("x.........x.....", "....x.......x...", "x.x.x.x.x.x.x.x.", "x.......x..x....", false, false, false, 2),
        _ => new("x...x...x...x...", "....x.......x...", "..x...x...x...x.", "x..x..x...x..x..", true, true, false, 4),
    };
}

using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Which keys act as fingers on the rail: lane keys (a finger at a lane position while held),
/// flick keys and chord keys. Key codes are the game's (<see cref="KeyCodes"/>).
/// </summary>
public sealed class KeyboardLayout
{
    public KeyboardLayout(IReadOnlyList<KeyboardLaneKey> lanes, IReadOnlyList<KeyboardFlickKey> flicks,
        IReadOnlyList<KeyboardChordKey> chords)
    {
        ArgumentNullException.ThrowIfNull(lanes);
        ArgumentNullException.ThrowIfNull(flicks);
        ArgumentNullException.ThrowIfNull(chords);
        Lanes = lanes.ToArray();
        Flicks = flicks.ToArray();
        Chords = chords.ToArray();
    }

    public IReadOnlyList<KeyboardLaneKey> Lanes { get; }
    public IReadOnlyList<KeyboardFlickKey> Flicks { get; }
    public IReadOnlyList<KeyboardChordKey> Chords { get; }

    /// <summary>
    /// The default layout (see docs/keyboard.md): the home row A S D F J K L ; holds fingers at the
    /// centres of the lane pairs 0–2 … 14–16; G and H (and the arrows) flick left and right, T/Y and
    /// B/N (and the arrows) up and down; Space, Left Alt and Right Alt make two-, three- and
    /// four-finger chords.
    /// </summary>
    public static KeyboardLayout CreateDefault()
    {
        var lanes = new List<KeyboardLaneKey>();
        const string homeRow = "asdfjkl;";
        for (int i = 0; i < homeRow.Length; i++) lanes.Add(new KeyboardLaneKey(homeRow[i], 2 * i + 1));

        var flicks = new List<KeyboardFlickKey>
        {
            new(KeyCodes.Letter('g'), FlickDirection.Left),
            new(KeyCodes.Letter('h'), FlickDirection.Right),
            new(KeyCodes.Letter('t'), FlickDirection.Up),
            new(KeyCodes.Letter('y'), FlickDirection.Up),
            new(KeyCodes.Letter('b'), FlickDirection.Down),
            new(KeyCodes.Letter('n'), FlickDirection.Down),
            new(KeyCodes.LeftArrow, FlickDirection.Left),
            new(KeyCodes.RightArrow, FlickDirection.Right),
            new(KeyCodes.UpArrow, FlickDirection.Up),
            new(KeyCodes.DownArrow, FlickDirection.Down),
        };

        var chords = new List<KeyboardChordKey>
        {
            new(KeyCodes.Space, 2),
            new(KeyCodes.LeftAlt, 3),
            new(KeyCodes.RightAlt, 4),
        };
        return new KeyboardLayout(lanes, flicks, chords);
    }
}

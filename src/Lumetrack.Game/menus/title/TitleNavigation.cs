using System.Numerics;

namespace Lumetrack.Game;

/// <summary>A direction of the arrow keys.</summary>
public enum NavDirection
{
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// Keyboard movement of the highlight over buttons laid out on a canvas: from the highlighted
/// button, an arrow goes to the nearest shown button whose centre lies that way (distance across
/// the arrow counts double, so the highlight keeps to its row or column). Nothing that way keeps
/// the highlight where it is.
/// </summary>
public static class TitleNavigation
{
    /// <summary>The index the highlight moves to; <paramref name="current"/> when no button lies that way.</summary>
    /// <param name="centres">Button centres in canvas units (y down).</param>
    /// <param name="shown">Which buttons can take the highlight.</param>
    /// <param name="current">The highlighted index, or -1 for none (then the first shown button is taken).</param>
    public static int Move(IReadOnlyList<Vector2> centres, IReadOnlyList<bool> shown, int current, NavDirection direction)
    {
        ArgumentNullException.ThrowIfNull(centres);
        ArgumentNullException.ThrowIfNull(shown);
        if (current < 0 || current >= centres.Count || !shown[current]) return First(shown);
        var from = centres[current];
        int best = current;
        float bestScore = float.MaxValue;
        for (int i = 0; i < centres.Count; i++)
        {
            if (i == current || !shown[i]) continue;
            var d = centres[i] - from;
            float along = direction switch
            {
                NavDirection.Up => -d.Y,
                NavDirection.Down => d.Y,
                NavDirection.Left => -d.X,
                _ => d.X,
            };
            if (along <= 1f) continue;
            float across = direction is NavDirection.Up or NavDirection.Down ? Math.Abs(d.X) : Math.Abs(d.Y);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The first index that can take the highlight, or -1.</summary>
    public static int First(IReadOnlyList<bool> shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        for (int i = 0; i < shown.Count; i++)
            if (shown[i]) return i;
        return -1;
    }
}

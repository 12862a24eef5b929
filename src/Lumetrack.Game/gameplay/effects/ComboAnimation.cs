using System.Collections;
using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The pulse of the central counter's number texts. Each refresh enlarges the numbers and jitters
/// the red and cyan copies (<see cref="CenterCounter.Refresh"/>); this behaviour, at the end of every
/// frame, moves the scale towards 1 by (scale − 1) × dt × 10 and each copy towards its start
/// position by (position − start) × dt × 10, so a pulse settles within a fraction of a second.
/// The copies' positions are kept as offsets from their start positions (<see cref="start_pos"/>, the
/// texts' places when the counter starts), so settling moves the offsets towards zero.
/// </summary>
public sealed class ComboAnimation : Behaviour
{
    /// <summary>Share per second of the way back to rest.</summary>
    public const float SettleRate = 10f;

    /// <summary>The counter whose texts settle.</summary>
    public CenterCounter? counter;

    /// <summary>The number's canvas position when the animation started (the copies rest there too).</summary>
    public Vector2 start_pos { get; set; }

    protected override void Start() => StartCoroutine(SettleAtEndOfFrame());

    /// <summary>One settling step of <paramref name="dt"/> seconds.</summary>
    public static void Settle(CenterCounter c, float dt)
    {
        ArgumentNullException.ThrowIfNull(c);
        float k = Math.Clamp(dt * SettleRate, 0f, 1f);
        c.Scale -= (c.Scale - 1f) * k;
        c.RedOffset -= c.RedOffset * k;
        c.CyanOffset -= c.CyanOffset * k;
    }

    private IEnumerator SettleAtEndOfFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (counter is { } c) Settle(c, Runtime.Time.DeltaTime);
        }
    }
}

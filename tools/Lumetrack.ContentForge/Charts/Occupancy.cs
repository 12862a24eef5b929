namespace Lumetrack.ContentForge;

/// <summary>
/// What the placed notes hold while a chart is laid out in step order: taps at one step, hold
/// chains over a span of steps with the union of their lanes. Answers whether a new note fits
/// (lanes free, fingers left) so that every chart stays playable.
/// </summary>
internal sealed class Occupancy
{
    public const int MaxFingers = 4;
    public const int RailWidth = 16;

    private sealed record Item(int Start, int End, int Lo, int Hi, int Fingers, bool IsHold);

    private readonly List<Item> _items = new();

    /// <summary>Forgets what ended well before <paramref name="step"/>.</summary>
    public void Advance(int step) => _items.RemoveAll(i => i.End < step - 2);

    /// <summary>Lanes [lo, hi) widened by one unit on each side overlap (the game's "covering" test).</summary>
    private static bool Covers(int lo1, int hi1, int lo2, int hi2) => hi2 + 1 > lo1 - 1 && hi1 + 1 > lo2 - 1;

    public bool TapFits(int step, int lo, int hi, int fingers)
    {
        if (lo < 0 || hi > RailWidth) return false;
        int used = 0;
        foreach (var i in _items)
        {
            bool holdAcross = i.IsHold && i.Start <= step && step <= i.End;
            bool near = !i.IsHold && Math.Abs(i.Start - step) <= 1;
            if ((holdAcross || near) && Covers(lo, hi, i.Lo, i.Hi)) return false;
            if (holdAcross || (!i.IsHold && i.Start == step)) used += i.Fingers;
        }
        return used + fingers <= MaxFingers;
    }

    public bool HoldFits(int start, int end, int lo, int hi, int fingers)
    {
        if (lo < 0 || hi > RailWidth) return false;
        int used = 0;
        foreach (var i in _items)
        {
            bool meets = i.IsHold ? i.Start <= end && start <= i.End : i.Start >= start - 1 && i.Start <= end;
            if (!meets) continue;
            if (Covers(lo, hi, i.Lo, i.Hi)) return false;
            used += i.Fingers;
        }
        return used + fingers <= MaxFingers;
    }

    public void AddTap(int step, int lo, int hi, int fingers) => _items.Add(new Item(step, step, lo, hi, fingers, false));

    public void AddHold(int start, int end, int lo, int hi, int fingers) => _items.Add(new Item(start, end, lo, hi, fingers, true));
}

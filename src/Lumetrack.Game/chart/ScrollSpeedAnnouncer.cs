namespace Lumetrack.Game;

/// <summary>
/// Tells the scroll-speed indicator of each scroll-speed change <see cref="LeadMs"/> milliseconds
/// before it takes effect. The start times of the changes are computed once; each frame looks only
/// at the entries from the last one announced on.
/// </summary>
public sealed class ScrollSpeedAnnouncer
{
    /// <summary>A change is announced this many milliseconds before its start time.</summary>
    public const double LeadMs = 123.4;

    private readonly double[] _startMs;
    private readonly float[] _sc;
    private readonly bool[] _usable;

    /// <summary>An announcer with no changes.</summary>
    public static ScrollSpeedAnnouncer Empty { get; } = new(Array.Empty<TheGameManager.SCNS>(), PiecewiseLinearMap.Empty);

    /// <summary>Takes the sorted scroll-speed list and the tempo map that times it.</summary>
    public ScrollSpeedAnnouncer(IReadOnlyList<TheGameManager.SCNS> scns, PiecewiseLinearMap tempo)
    {
        _startMs = new double[scns.Count];
        _sc = new float[scns.Count];
        _usable = new bool[scns.Count];
        for (int i = 0; i < scns.Count; i++)
        {
            _usable[i] = ScrollMap.IsUsable(scns[i]);
            _startMs[i] = _usable[i] ? tempo.Evaluate(scns[i].sci) : double.NegativeInfinity;
            _sc[i] = scns[i].sc;
        }
    }

    /// <summary>Song time where entry <paramref name="index"/> takes effect.</summary>
    public double StartMs(int index) => _startMs[index];

    /// <summary>
    /// One frame at song time <paramref name="shindo"/>: from entry <paramref name="currentSCn"/> on,
    /// every entry starting before <paramref name="shindo"/> + <see cref="LeadMs"/> becomes the last
    /// announced (<paramref name="currentSCn"/>), and its factor, when it differs, the announced factor
    /// (<paramref name="currentSC"/>). Returns true when the announced factor changed: the indicator
    /// is then given <paramref name="currentSC"/>. Entries that are not usable are passed over.
    /// </summary>
    public bool Step(double shindo, ref int currentSCn, ref float currentSC)
    {
        bool changed = false;
        double horizon = shindo + LeadMs;
        for (int i = Math.Max(currentSCn, 0); i < _startMs.Length && _startMs[i] < horizon; i++)
        {
            currentSCn = i;
            if (!_usable[i] || _sc[i] == currentSC) continue;
            currentSC = _sc[i];
            changed = true;
        }
        return changed;
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumetrack.Desktop;

/// <summary>
/// The frame each loaded picture was last drawn in, so a release can free exactly those the frame
/// after it did not draw. A release is asked for ahead (<see cref="RequestRelease"/>) and carried
/// out at the end of the next frame (<see cref="EndFrame"/>): by then the screen that frame shows
/// has asked for every picture it draws.
/// </summary>
internal sealed class FrameUseLedger
{
    private readonly Dictionary<string, long> _lastUsed = new(StringComparer.Ordinal);
    private readonly List<string> _unused = new();
    private long _frame;
    private bool _releasePending;

    /// <summary>Pictures followed now.</summary>
    public int Count => _lastUsed.Count;

    public bool Contains(string key) => _lastUsed.ContainsKey(key);

    /// <summary>A picture was loaded in this frame; it counts as used by it.</summary>
    public void Add(string key) => _lastUsed[key] = _frame;

    /// <summary>This frame draws <paramref name="key"/> (nothing happens for a key not followed).</summary>
    public void MarkUsed(string key)
    {
        ref long frame = ref CollectionsMarshal.GetValueRefOrNullRef(_lastUsed, key);
        if (!Unsafe.IsNullRef(ref frame)) frame = _frame;
    }

    public void BeginFrame() => _frame++;

    public void RequestRelease() => _releasePending = true;

    /// <summary>
    /// The frame has been drawn. When a release was asked for, the pictures it did not draw stop
    /// being followed and are returned for the caller to free; otherwise nothing is returned.
    /// </summary>
    public IReadOnlyList<string> EndFrame()
    {
        _unused.Clear();
        if (!_releasePending) return _unused;
        _releasePending = false;
        foreach (var (key, frame) in _lastUsed)
            if (frame != _frame) _unused.Add(key);
        foreach (var key in _unused) _lastUsed.Remove(key);
        return _unused;
    }

    public void Clear()
    {
        _lastUsed.Clear();
        _releasePending = false;
    }
}

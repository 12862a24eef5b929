using System.Collections;

namespace Lumetrack.Game;

/// <summary>
/// A note object's judge routine as a reusable object: each resumption is one step of
/// <see cref="TheOnpu.ManualStep"/> or <see cref="TheOnpu.AutoStep"/>, yielding "next frame" between
/// them. The note keeps one and begins it again each time it is readied, so a pooled note judges
/// without allocating a new routine.
/// </summary>
internal sealed class NoteJudgeRoutine(TheOnpu note) : IEnumerator
{
    private bool _auto;
    private int _phase;

    /// <summary>Starts over, judging by the auto routine or by the player's input.</summary>
    public NoteJudgeRoutine Begin(bool auto)
    {
        _auto = auto;
        _phase = 0;
        return this;
    }

    public object? Current => null;

    public bool MoveNext() => _auto ? note.AutoStep(ref _phase) : note.ManualStep(ref _phase);

    public void Reset() => _phase = 0;
}

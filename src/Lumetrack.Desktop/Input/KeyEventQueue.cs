namespace Lumetrack.Desktop;

/// <summary>
/// The keyboard's presses and releases on their way to the frame, in the order they happened (see
/// <see cref="EventRing{T}"/>); they come from SDL's key events or from an input script. Key repeats
/// never come here, so a frame sees at most a few; a key whose event was dropped from a full ring is
/// put right by the poll of the held keys.
/// </summary>
public sealed class KeyEventQueue : EventRing<KeyEvent>
{
    public const int DefaultCapacity = 128;

    public KeyEventQueue(int capacity = DefaultCapacity)
        : base(capacity)
    {
    }
}

using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The lane input's per-finger records and the questions notes ask of them. One slot per finger
/// number 0 … <see cref="InputManager.TOUCH_MAX"/> − 1; a finger number outside that range has no slot
/// and is ignored. Every query takes a span [left, right] in lanes and counts a position x when
/// left − 1 &lt; x &lt; right + 1; the first matching slot answers. Nothing here allocates.
/// </summary>
public sealed class LaneInputRecords
{
    /// <summary>Least lane move between two frames that makes a plain flick.</summary>
    public const float FlickThreshold = 0.1f;

    private const int Slots = InputManager.TOUCH_MAX;

    public LaneInputRecords() => Reset();

    /// <summary>Fingers touching in this frame.</summary>
    public InputManager.TouchData[] touchPoint { get; } = new InputManager.TouchData[Slots];

    /// <summary><see cref="touchPoint"/> of the previous frame.</summary>
    public InputManager.TouchData[] oldPoint { get; } = new InputManager.TouchData[Slots];

    /// <summary>Touches that began in this frame.</summary>
    public InputManager.TouchData[] triggerPoint { get; } = new InputManager.TouchData[Slots];

    /// <summary>Touches that ended in this frame.</summary>
    public InputManager.TouchData[] releasePoint { get; } = new InputManager.TouchData[Slots];

    /// <summary>Per slot, the time tag of the note that used this frame's trigger (0 while unused).</summary>
    public float[] triggerTime { get; } = new float[Slots];

    /// <summary>Empties all four lists and the time tags.</summary>
    public void Reset()
    {
        for (int i = 0; i < Slots; i++)
        {
            touchPoint[i] = InputManager.TouchData.Empty;
            oldPoint[i] = InputManager.TouchData.Empty;
            triggerPoint[i] = InputManager.TouchData.Empty;
            releasePoint[i] = InputManager.TouchData.Empty;
            triggerTime[i] = 0f;
        }
    }

    /// <summary>Starts a frame: this frame's touches become the previous ones and the rest is emptied.</summary>
    public void NextFrame()
    {
        for (int i = 0; i < Slots; i++)
        {
            oldPoint[i] = touchPoint[i];
            touchPoint[i] = InputManager.TouchData.Empty;
            triggerPoint[i] = InputManager.TouchData.Empty;
            releasePoint[i] = InputManager.TouchData.Empty;
            triggerTime[i] = 0f;
        }
    }

    /// <summary>
    /// Records one reported touch at lane x and screen y: the touch record whatever its phase, the
    /// trigger record in its first frame, and the release record in its last frame when the slot
    /// was touching in the previous frame.
    /// </summary>
    /// <returns>True when the touch began this frame and got a slot (it lights a beam).</returns>
    public bool Read(int fingerId, float x, float y, TouchPhase phase)
    {
        if ((uint)fingerId >= Slots) return false;
        var record = new InputManager.TouchData(true, x, y);
        touchPoint[fingerId] = record;
        if ((phase == TouchPhase.Ended || phase == TouchPhase.Canceled) && oldPoint[fingerId].isTouch)
            releasePoint[fingerId] = record;
        if (phase != TouchPhase.Began) return false;
        triggerPoint[fingerId] = record;
        return true;
    }

    /// <summary>True when x lies in the span [left, right] widened by one lane on each side (strictly).</summary>
    public static bool InSpan(float x, float left, float right) => left - 1f < x && x < right + 1f;

    public bool GetPressed(float left, float right) => FirstSet(touchPoint, left, right) >= 0;

    public int GetPressedNumber(float left, float right)
    {
        int n = 0;
        for (int i = 0; i < Slots; i++)
            if (touchPoint[i].isTouch && InSpan(touchPoint[i].posx, left, right)) n++;
        return n;
    }

    /// <summary>
    /// A trigger in the span whose slot is untagged (0) or tagged with <paramref name="time"/>; the
    /// answering slot is then tagged with <paramref name="time"/>. Time 0 leaves the trigger free for
    /// every note of the frame.
    /// </summary>
    public bool GetTrigger(float left, float right, float time)
    {
        for (int i = 0; i < Slots; i++)
        {
            if (!triggerPoint[i].isTouch || !InSpan(triggerPoint[i].posx, left, right)) continue;
            if (triggerTime[i] != 0f && triggerTime[i] != time) continue;
            triggerTime[i] = time;
            return true;
        }
        return false;
    }

    public bool GetRelease(float left, float right) => FirstSet(releasePoint, left, right) >= 0;

    /// <summary>A finger in the span that moved more than <see cref="FlickThreshold"/> lanes since last frame.</summary>
    public bool GetFlick(float left, float right) => FindMove(left, right, Move.Any);

    public bool GetFlickLeft(float left, float right) => FindMove(left, right, Move.Left);

    public bool GetFlickRight(float left, float right) => FindMove(left, right, Move.Right);

    /// <summary>A finger in the span that went up the screen since last frame.</summary>
    public bool GetFlickUp(float left, float right) => FindMove(left, right, Move.Up);

    public bool GetFlickDown(float left, float right) => FindMove(left, right, Move.Down);

    private enum Move
    {
        Any,
        Left,
        Right,
        Up,
        Down,
    }

    private bool FindMove(float left, float right, Move move)
    {
        for (int i = 0; i < Slots; i++)
        {
            var now = touchPoint[i];
            var before = oldPoint[i];
            if (!now.isTouch || !before.isTouch || !InSpan(now.posx, left, right)) continue;
            bool moved = move switch
            {
                Move.Any => MathF.Abs(now.posx - before.posx) > FlickThreshold,
                Move.Left => now.posx < before.posx,
                Move.Right => now.posx > before.posx,
                Move.Up => now.posy > before.posy,
                _ => now.posy < before.posy,
            };
            if (moved) return true;
        }
        return false;
    }

    private static int FirstSet(InputManager.TouchData[] list, float left, float right)
    {
        for (int i = 0; i < list.Length; i++)
            if (list[i].isTouch && InSpan(list[i].posx, left, right)) return i;
        return -1;
    }

    /// <summary>
    /// Writes one line per slot for the first <paramref name="slots"/> slots: touch, trigger, release
    /// and previous-touch flags separated by " | ", lines joined by '\n'.
    /// </summary>
    /// <returns>The number of characters written (the text is cut at the buffer's end).</returns>
    public int WriteDebugText(Span<char> buffer, int slots)
    {
        int at = 0;
        slots = Math.Min(slots, Slots);
        for (int i = 0; i < slots; i++)
        {
            if (i > 0) Append(buffer, ref at, "\n");
            Append(buffer, ref at, touchPoint[i].isTouch ? "True" : "False");
            Append(buffer, ref at, " | ");
            Append(buffer, ref at, triggerPoint[i].isTouch ? "True" : "False");
            Append(buffer, ref at, " | ");
            Append(buffer, ref at, releasePoint[i].isTouch ? "True" : "False");
            Append(buffer, ref at, " | ");
            Append(buffer, ref at, oldPoint[i].isTouch ? "True" : "False");
        }
        return at;
    }

    private static void Append(Span<char> buffer, ref int at, string text)
    {
        int n = Math.Min(text.Length, buffer.Length - at);
        text.AsSpan(0, n).CopyTo(buffer[at..]);
        at += n;
    }
}

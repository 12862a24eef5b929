namespace Lumetrack.Game;

// The questions notes ask about a span [left, right] of lanes, widened by one lane on each side
// (left − 1 < x < right + 1). They read this frame's records; the first matching slot answers.
public partial class InputManager
{
    /// <summary>A finger touches in the span.</summary>
    public bool GetPressed(float left, float right) => _records.GetPressed(left, right);

    /// <summary>How many fingers touch in the span.</summary>
    public int GetPressedNumber(float left, float right) => _records.GetPressedNumber(left, right);

    /// <summary>
    /// A finger landed in the span this frame and its slot's time tag is 0 or <paramref name="time"/>;
    /// the slot is then tagged with <paramref name="time"/>.
    /// </summary>
    public bool GetTrigger(float left, float right, float time) => _records.GetTrigger(left, right, time);

    /// <summary>A finger that was touching left the screen in the span this frame.</summary>
    public bool GetRelease(float left, float right) => _records.GetRelease(left, right);

    /// <summary>A finger in the span moved more than 0.1 lane since last frame.</summary>
    public bool GetFlick(float left, float right) => _records.GetFlick(left, right);

    public bool GetFlickLeft(float left, float right) => _records.GetFlickLeft(left, right);

    public bool GetFlickRight(float left, float right) => _records.GetFlickRight(left, right);

    /// <summary>A finger in the span moved up the screen since last frame.</summary>
    public bool GetFlickUp(float left, float right) => _records.GetFlickUp(left, right);

    public bool GetFlickDown(float left, float right) => _records.GetFlickDown(left, right);
}

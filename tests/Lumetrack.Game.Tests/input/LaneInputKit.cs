using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.LaneInput;

/// <summary>A headless game scene with the play-field camera and the lane input, past its start-up frames.</summary>
internal sealed class LaneInputKit
{
    public LaneInputKit(bool skipStart = true)
    {
        Host = new HeadlessHost();
        Camera = PlayFieldCamera.Create(Host.Runtime);
        Input = Host.Runtime.CreateObject("InputManager").AddComponent<InputManager>();
        if (skipStart) Host.RunFrames(InputManager.StartSkipFrames);
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public InputManager Input { get; }

    /// <summary>The screen x of a lane position on the current lane map.</summary>
    public float ScreenX(float lane) => Input.curve.LaneToScreenX(lane);

    /// <summary>Queues a touch of <paramref name="finger"/> at a lane position for the next frame.</summary>
    public void TouchLane(int finger, float lane, TouchPhase phase, float y = 300f) =>
        Host.Input.Touch(finger, ScreenX(lane), y, phase);

    public void Frame() => Host.RunFrames(1);

    /// <summary>Passes the touches a poll left in <paramref name="state"/> to the next frame, and steps it.</summary>
    public void FrameWith(InputState state)
    {
        foreach (var t in state.Touches) Host.Input.Touch(t);
        Host.RunFrames(1);
    }

    /// <summary>Records fed directly: every touch of <paramref name="state"/> read through <paramref name="map"/>.</summary>
    public static void Feed(LaneInputRecords records, InputState state, LaneMap map)
    {
        records.NextFrame();
        var touches = state.Touches;
        for (int i = 0; i < touches.Count; i++) // an index loop: the allocation test uses this too
        {
            var t = touches[i];
            records.Read(t.FingerId, map.Evaluate(t.Position.X), t.Position.Y, t.Phase);
        }
    }
}

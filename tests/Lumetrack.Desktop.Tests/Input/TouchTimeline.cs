using System.Globalization;
using System.Text;
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

/// <summary>
/// Feeds a touch screen's events frame by frame from a short text and writes what each frame
/// reported back as text. Frames are separated by "|"; events inside a frame are "d3" (SDL finger 3
/// lands), "m3" (it moves right by 0.05 of the window) and "u3" (it lifts). SDL finger k lands at
/// (k / 20, 0.5) of the window. A frame's report is its touches in order as finger number and phase
/// letter (B began, M moved, S stationary, E ended, C canceled), e.g. "1B 2S"; "-" for none.
/// </summary>
internal static class TouchTimeline
{
    public const long TouchDevice = 7;

    public static string Run(TouchScreenFingers fingers, string timeline)
    {
        var view = Letterbox.Fit(1920, 1080);
        var state = new InputState();
        var x = new Dictionary<long, float>();
        var report = new StringBuilder();
        foreach (var frame in timeline.Split('|'))
        {
            foreach (var token in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                long id = long.Parse(token.AsSpan(1), CultureInfo.InvariantCulture);
                uint type = token[0] switch
                {
                    'd' => SdlTouchFingerEvent.FingerDown,
                    'm' => SdlTouchFingerEvent.FingerMotion,
                    'u' => SdlTouchFingerEvent.FingerUp,
                    _ => throw new ArgumentException("Unknown event " + token),
                };
                if (type == SdlTouchFingerEvent.FingerDown || !x.ContainsKey(id)) x[id] = id / 20f;
                if (type == SdlTouchFingerEvent.FingerMotion) x[id] += 0.05f;
                fingers.Enqueue(SdlTouchFingerEvent.Create(type, TouchDevice, id, x[id], 0.5f));
            }
            state.BeginFrame();
            fingers.Poll(state, view, 1920, 1080);
            if (report.Length > 0) report.Append(" | ");
            report.Append(Describe(state.Touches));
        }
        return report.ToString();
    }

    public static string Describe(IReadOnlyList<Touch> touches)
    {
        if (touches.Count == 0) return "-";
        var text = new StringBuilder();
        foreach (var t in touches)
        {
            if (text.Length > 0) text.Append(' ');
            text.Append(t.FingerId.ToString(CultureInfo.InvariantCulture)).Append(t.Phase switch
            {
                TouchPhase.Began => 'B',
                TouchPhase.Moved => 'M',
                TouchPhase.Stationary => 'S',
                TouchPhase.Ended => 'E',
                _ => 'C',
            });
        }
        return text.ToString();
    }
}

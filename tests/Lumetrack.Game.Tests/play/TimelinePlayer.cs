using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Play;

/// <summary>
/// Plays a <see cref="TouchTimeline"/> into a headless play: before each fixed frame, the steps due by
/// the song-clock value that frame will reach become touches of that frame (through the lane map of
/// the lane input), and every finger that is down keeps touching (stationary) in the frames between.
/// </summary>
internal sealed class TimelinePlayer
{
    /// <summary>The fixed frame: 10 ms, so song-clock values fall on a 10 ms grid after the count-in.</summary>
    public const double FrameSeconds = 0.01;

    private readonly HeadlessHost _host;
    private readonly TheGameManager _manager;
    private readonly IReadOnlyList<TouchTimeline.Step> _steps;
    private readonly Dictionary<int, (float Lane, float Y)> _down = new();
    private int _next;

    public TimelinePlayer(HeadlessPlay play, string timeline)
        : this(play.Host, play.Manager, timeline)
    {
    }

    /// <summary>Plays into the game scene that <paramref name="manager"/> drives on <paramref name="host"/>.</summary>
    public TimelinePlayer(HeadlessHost host, TheGameManager manager, string timeline)
    {
        _host = host;
        _manager = manager;
        _steps = TouchTimeline.Parse(timeline).Steps;
    }

    /// <summary>Steps one frame with the touches due in it.</summary>
    public void Frame()
    {
        var m = _manager;
        // The song clock this frame reaches: it moves by one frame once the count-in is over.
        double reach = m.Clock.IsCountingIn || !m.isstartflag ? double.NegativeInfinity : m.SHINDO + FrameSeconds * 1000;
        var phases = new Dictionary<int, TouchPhase>();
        while (_next < _steps.Count && _steps[_next].Ms <= reach + 0.5)
        {
            var s = _steps[_next++];
            switch (s.What)
            {
                case TouchTimeline.Action.Down:
                    _down[s.Finger] = (s.Lane, s.Y ?? 300f);
                    phases[s.Finger] = TouchPhase.Began;
                    break;
                case TouchTimeline.Action.Move:
                    var before = _down.TryGetValue(s.Finger, out var d) ? d : (s.Lane, 300f);
                    _down[s.Finger] = (s.Lane, s.Y ?? before.Item2);
                    if (!phases.ContainsKey(s.Finger)) phases[s.Finger] = TouchPhase.Moved;
                    break;
                case TouchTimeline.Action.Up:
                    phases[s.Finger] = TouchPhase.Ended;
                    break;
            }
        }
        var map = m.inputManager!.curve;
        foreach (var (finger, at) in _down)
        {
            var phase = phases.TryGetValue(finger, out var p) ? p : TouchPhase.Stationary;
            _host.Input.Touch(finger, map.LaneToScreenX(at.Lane), at.Y, phase);
        }
        foreach (var (finger, phase) in phases)
            if (phase == TouchPhase.Ended) _down.Remove(finger);
        _host.RunFrames(1, FrameSeconds);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    /// <summary>Plays to the end of the chart.</summary>
    public bool RunToEnd() => RunUntil(() => _manager.endFlag);
}

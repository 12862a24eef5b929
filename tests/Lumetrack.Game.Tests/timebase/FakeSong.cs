using Lumetrack.Game;

namespace Lumetrack.Game.Tests.TimeBase;

/// <summary>A song whose state the test sets.</summary>
internal sealed class FakeSong : ISongPlayback
{
    public bool IsPlaying { get; set; }
    public double PositionSeconds { get; set; }
    public double Pitch { get; set; } = 1;
}

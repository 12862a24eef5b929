namespace Lumetrack.Engine;

/// <summary>A steadily running clock in seconds, which paces a sink that has no device to pace it.</summary>
public interface IAudioClock
{
    double Seconds { get; }
}

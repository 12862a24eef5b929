namespace Lumetrack.Engine;

/// <summary>
/// A wait on work running off the game thread (a decode, a web request). When the host steps its
/// frames by a fixed length (<see cref="GameRuntime.SteppedFrames"/>), the scheduler holds the
/// frame until the work has ended, so a routine waiting on it goes on in the frame after it yielded
/// on any machine, however fast the work runs there.
/// </summary>
public interface IBackgroundWait : IWait
{
    /// <summary>Blocks the calling thread until the work has ended (in success or failure). Never throws.</summary>
    void WaitForEnd();
}

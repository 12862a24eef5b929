namespace Lumetrack.Engine;

/// <summary>
/// Something a coroutine can yield to wait on. The scheduler asks <see cref="IsDone"/> once per
/// frame, at the coroutine step; a web request or a mixer job implements it too.
/// </summary>
public interface IWait
{
    /// <summary>Called once when the coroutine yields this wait.</summary>
    void Begin(GameRuntime runtime) { }

    bool IsDone(GameRuntime runtime);
}

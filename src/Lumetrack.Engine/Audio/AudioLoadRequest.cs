namespace Lumetrack.Engine;

/// <summary>A clip being decoded on a worker thread; a coroutine yields it to wait for the clip.</summary>
public sealed class AudioLoadRequest : IBackgroundWait
{
    private readonly Task<AudioClip?> _task;

    internal AudioLoadRequest(Task<AudioClip?> task) => _task = task;

    public bool isDone => _task.IsCompleted;

    /// <summary>The clip once done; null while decoding or when it could not be decoded.</summary>
    public AudioClip? clip => _task.IsCompletedSuccessfully ? _task.Result : null;

    /// <summary>Waits for the decode (for callers outside the frame loop).</summary>
    public AudioClip? Wait()
    {
        try
        {
            return _task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    public bool IsDone(GameRuntime runtime) => _task.IsCompleted;

    public void WaitForEnd()
    {
        try
        {
            _task.Wait();
        }
        catch (AggregateException)
        {
            // a decode that failed ends with no clip, as it does unwaited
        }
    }
}

namespace Lumetrack.Engine;

/// <summary>A clip being decoded on a worker thread; a coroutine yields it to wait for the clip.</summary>
public sealed class AudioLoadRequest : IWait
{
    private readonly Task<AudioClip?> _task;

    internal AudioLoadRequest(Task<AudioClip?> task) => _task = task;

    /// <summary>Runs <paramref name="work"/> (which makes or changes a clip) on a worker thread; a coroutine yields the request to wait for it.</summary>
    public static AudioLoadRequest Run(Func<AudioClip?> work) => new(Task.Run(work));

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

    public bool IsDone(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.WaitForWorkers && !_task.IsCompleted) ((IAsyncResult)_task).AsyncWaitHandle.WaitOne();
        return _task.IsCompleted;
    }

    /// <summary>Why the work failed; null while it runs or when it did not fail.</summary>
    public Exception? Error => _task.Exception?.GetBaseException();
}

using System.Threading.Channels;

namespace Lumetrack.Server;

/// <summary>
/// Group commit for the battle's count exchanges, the server's most frequent write. Each request
/// queues its write and waits; a writer loop takes every write queued meanwhile (up to
/// <see cref="MaxBatch"/>) and commits them together in one transaction, then answers each request,
/// so a request is answered only once its write is committed. Should a batch fail, its writes are
/// committed one by one, so only the write at fault fails. While one batch commits the next one
/// gathers, so the batches grow with the load and no request waits for a timer.
/// </summary>
internal sealed class CountsWriteQueue : IAsyncDisposable
{
    public const int MaxBatch = 256;

    private readonly Channel<Pending> _queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = false, SingleWriter = false });
    private readonly Func<IReadOnlyList<CountsWrite>, Task<string?[]>> _commitBatch;
    private readonly Task[] _writers;

    /// <param name="commitBatch">Runs the writes in one transaction, in order; answers each write's result.</param>
    /// <param name="writers">Writer loops side by side (one where the database takes one writer at a time).</param>
    public CountsWriteQueue(Func<IReadOnlyList<CountsWrite>, Task<string?[]>> commitBatch, int writers)
    {
        _commitBatch = commitBatch;
        _writers = new Task[Math.Max(1, writers)];
        for (int i = 0; i < _writers.Length; i++)
            _writers[i] = Task.Run(WriteLoopAsync);
    }

    /// <summary>Queues one write; completes with its result once the batch holding it has committed.</summary>
    public Task<string?> WriteAsync(CountsWrite write)
    {
        var pending = new Pending(write, new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously));
        if (!_queue.Writer.TryWrite(pending))
            throw new ObjectDisposedException(nameof(CountsWriteQueue));
        return pending.Done.Task;
    }

    /// <summary>Stops taking writes, commits what is queued and waits for the writers.</summary>
    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await Task.WhenAll(_writers).ConfigureAwait(false);
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<Pending>(MaxBatch);
        var writes = new List<CountsWrite>(MaxBatch);
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            writes.Clear();
            while (batch.Count < MaxBatch && reader.TryRead(out var pending))
            {
                batch.Add(pending);
                writes.Add(pending.Write);
            }
            if (batch.Count == 0)
                continue;
            try
            {
                string?[] results = await _commitBatch(writes).ConfigureAwait(false);
                for (int i = 0; i < batch.Count; i++)
                    batch[i].Done.TrySetResult(results[i]);
            }
            catch (Exception error) when (batch.Count == 1)
            {
                batch[0].Done.TrySetException(error);
            }
            catch (Exception)
            {
                // The whole batch rolled back. Each write goes again on its own, so one that cannot be
                // stored fails alone instead of taking its neighbours with it.
                foreach (var pending in batch)
                    await CommitAloneAsync(pending).ConfigureAwait(false);
            }
        }
    }

    private async Task CommitAloneAsync(Pending pending)
    {
        try
        {
            string?[] result = await _commitBatch([pending.Write]).ConfigureAwait(false);
            pending.Done.TrySetResult(result[0]);
        }
        catch (Exception error)
        {
            pending.Done.TrySetException(error);
        }
    }

    private readonly record struct Pending(CountsWrite Write, TaskCompletionSource<string?> Done);
}

/*
 * Checks how CountsWriteQueue gathers waiting writes into batches, hands them to a commit function
 * and returns to each caller the answer at its own place in the array. Each test supplies its own
 * Commit, which records the batches and can wait or fail on request. Two tests hold the first
 * commit open with a TaskCompletionSource, so the writes queued meanwhile must form the next
 * batch. One writer makes the order of batches predictable; the closing test uses two.
 */
namespace Lumetrack.Server.Tests;

/// <summary>The group commit of count exchanges, with a stand-in for the database.</summary>
public sealed class CountsWriteQueueTests
{
    private static CountsWrite Write(int room) => new(room, 0, "1,2,3,4", false, "10.0.0.1", 0, 1);

    [Fact]
    public async Task Writes_queued_while_a_batch_commits_go_together_and_each_gets_its_own_answer()
    {
        var batches = new List<int[]>();
        // Continuations run asynchronously so that SetResult does not run the waiting commit
        // inline on the test's own thread.
        var firstCommit = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        async Task<string?[]> Commit(IReadOnlyList<CountsWrite> writes)
        {
            lock (batches)
                batches.Add([.. writes.Select(w => w.RoomId)]);
            if (writes[0].RoomId == 1)
            {
                started.TrySetResult();
                await firstCommit.Task;
            }
            // Even rooms get null, which is a real answer here and must reach its caller at the
            // right place like the others.
            return [.. writes.Select(w => w.RoomId % 2 == 0 ? null : "room " + w.RoomId)];
        }

        await using var queue = new CountsWriteQueue(Commit, writers: 1);
        var first = queue.WriteAsync(Write(1));
        // Waits until room 1 is inside its commit. Without this, later writes could join the first
        // batch and the expected split into [1] and [2..11] would not be certain.
        await started.Task;
        // ToArray queues the ten writes now; a lazy query would not call WriteAsync until it was
        // enumerated.
        var later = Enumerable.Range(2, 10).Select(room => queue.WriteAsync(Write(room))).ToArray();
        Assert.False(first.IsCompleted);
        firstCommit.SetResult();

        Assert.Equal("room 1", await first);
        string?[] answers = await Task.WhenAll(later);
        Assert.Equal(Enumerable.Range(2, 10).Select(room => room % 2 == 0 ? null : "room " + room), answers);
        Assert.Equal([[1], [.. Enumerable.Range(2, 10)]], batches);
    }

    [Fact]
    public async Task A_failed_commit_fails_the_writes_of_that_batch_and_the_queue_goes_on()
    {
        int calls = 0;
        // Only the first call fails. A failed batch of one is not tried again: a second attempt
        // would answer "ok" and the exception expected below would not appear.
        Task<string?[]> Commit(IReadOnlyList<CountsWrite> writes) =>
            Interlocked.Increment(ref calls) == 1
                ? Task.FromException<string?[]>(new InvalidOperationException("disk on fire"))
                : Task.FromResult<string?[]>([.. writes.Select(_ => "ok")]);

        await using var queue = new CountsWriteQueue(Commit, writers: 1);
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => queue.WriteAsync(Write(1)));
        Assert.Equal("disk on fire", error.Message);
        Assert.Equal("ok", await queue.WriteAsync(Write(2)));
    }

    [Fact]
    public async Task When_a_batch_fails_each_write_goes_alone_and_only_the_bad_one_fails()
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var batches = new List<int>();
        async Task<string?[]> Commit(IReadOnlyList<CountsWrite> writes)
        {
            lock (batches)
                batches.Add(writes.Count);
            if (writes[0].RoomId == 1)
            {
                started.TrySetResult();
                await gate.Task;
            }
            // Fails the whole call when room 5 is in it, so the batch of six fails first and then
            // room 5 fails again by itself.
            if (writes.Any(w => w.RoomId == 5))
                throw new InvalidOperationException("room 5 cannot be written");
            return [.. writes.Select(w => "room " + w.RoomId)];
        }

        await using var queue = new CountsWriteQueue(Commit, writers: 1);
        var first = queue.WriteAsync(Write(1));
        await started.Task;
        var later = Enumerable.Range(2, 6).ToDictionary(room => room, room => queue.WriteAsync(Write(room)));
        gate.SetResult();

        Assert.Equal("room 1", await first);
        foreach (var (room, answer) in later)
        {
            if (room == 5)
                Assert.Equal("room 5 cannot be written", (await Assert.ThrowsAsync<InvalidOperationException>(() => answer)).Message);
            else
                Assert.Equal("room " + room, await answer);
        }
        // Room 1 alone, then rooms 2 to 7 together, which fails, then those six one by one: eight
        // commits.
        Assert.Equal([1, 6, 1, 1, 1, 1, 1, 1], batches);
    }

    [Fact]
    public async Task Closing_commits_what_is_queued_and_refuses_more()
    {
        var committed = new List<int>();
        Task<string?[]> Commit(IReadOnlyList<CountsWrite> writes)
        {
            // Two writers may commit at the same time, so the shared list needs the lock.
            lock (committed)
                committed.AddRange(writes.Select(w => w.RoomId));
            return Task.FromResult<string?[]>([.. writes.Select(_ => "")]);
        }
        var queue = new CountsWriteQueue(Commit, writers: 2);
        var writes = Enumerable.Range(1, 50).Select(room => queue.WriteAsync(Write(room))).ToArray();
        await queue.DisposeAsync();
        Assert.All(await Task.WhenAll(writes), answer => Assert.Equal("", answer));
        // Sorted first because two writers give no fixed order. Equality with 1 to 50 also shows
        // that no write was lost or committed twice.
        Assert.Equal(Enumerable.Range(1, 50), committed.Order());
        // The exception comes from the call itself, not from the returned task, so the task is
        // discarded and not awaited.
        Assert.Throws<ObjectDisposedException>(() => { _ = queue.WriteAsync(Write(51)); });
    }
}

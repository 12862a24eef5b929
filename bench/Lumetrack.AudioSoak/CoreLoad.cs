using System.Diagnostics;

namespace Lumetrack.AudioSoak;

/// <summary>
/// Busy work on every core: one thread per core doing floating-point and memory work without
/// pause, at the normal priority the game's own threads have. Each thread stops by itself at its
/// deadline, so a soak that is killed or hangs never leaves the machine loaded.
/// </summary>
internal sealed class CoreLoad : IDisposable
{
    private readonly Thread[] _threads;
    private volatile bool _stop;
    private long _rounds;

    public CoreLoad(int threads, TimeSpan limit)
    {
        long deadline = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        _threads = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            int seed = t;
            _threads[t] = new Thread(() => Work(seed, deadline)) { IsBackground = true, Name = "Core load " + t };
            _threads[t].Start();
        }
    }

    /// <summary>Rounds of busy work done so far (each about a few microseconds).</summary>
    public long Rounds => Interlocked.Read(ref _rounds);

    private void Work(int seed, long deadline)
    {
        var data = new double[16 * 1024]; // 128 KB: beyond the first cache level, as a game's data is
        var random = new Random(seed);
        for (int i = 0; i < data.Length; i++) data[i] = random.NextDouble();
        double acc = 0;
        long rounds = 0;
        while (!_stop)
        {
            for (int k = 0; k < 256; k++)
            {
                int i = random.Next(data.Length);
                acc += Math.Sqrt(data[i] * (acc + 1.0)) * 1e-9;
                data[i] = acc - Math.Floor(acc);
            }
            if (++rounds % 1024 == 0)
            {
                Interlocked.Add(ref _rounds, 1024);
                if (Stopwatch.GetTimestamp() > deadline) break;
            }
        }
        GC.KeepAlive(acc);
    }

    /// <summary>Waits until every thread has reached its deadline.</summary>
    public void WaitForDeadline()
    {
        foreach (var t in _threads) t.Join();
    }

    public void Dispose()
    {
        _stop = true;
        foreach (var t in _threads) t.Join();
    }
}

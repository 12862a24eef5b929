namespace Lumetrack.ContentForge;

/// <summary>
/// A small seeded generator (SplitMix64) of our own, so a seed gives the same content on every
/// machine and runtime version.
/// </summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(long seed) => _state = (ulong)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform integer in [min, max).</summary>
    public int Next(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    public bool Chance(double p) => NextDouble() < p;

    /// <summary>A generator for a named part of the same seed (drums, lead, tier 7, ...).</summary>
    public static Rng For(long seed, string part)
    {
        long h = seed;
        foreach (char c in part) h = h * 31 + c;
        return new Rng(h);
    }
}

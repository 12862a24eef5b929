namespace Lumetrack.ContentForge;

/// <summary>
/// A small seeded generator (SplitMix64) for the art: our own, so the same seed paints the same
/// picture whatever the runtime's own random generator does.
/// </summary>
public sealed class ArtRandom
{
    private ulong _state;

    public ArtRandom(int seed) => _state = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed * 0xBF58476D1CE4E5B9UL;

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>An int in [min, max).</summary>
    public int Int(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));
}

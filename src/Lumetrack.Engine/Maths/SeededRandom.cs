namespace Lumetrack.Engine;

/// <summary>
/// The game's one seedable random generator. Two machines given the same seed must draw the same
/// sequence (players of one room build the same randomised chart), so this is our own algorithm and
/// never <see cref="System.Random"/>, whose sequence may change between runtimes.
/// </summary>
/// <remarks>
/// Algorithm: xoshiro128** (Blackman and Vigna) on four 32-bit words of state. <see cref="InitState"/>
/// expands the 32-bit seed into the state with SplitMix32 (the seed, then repeatedly adding
/// 0x9E3779B9 and mixing with the murmur3 finaliser), which never yields an all-zero state.
/// <see cref="value"/> takes the top 24 bits of the next output divided by 2^24, so it lies in [0, 1)
/// and is exactly representable as a float. <see cref="Range(float,float)"/> is min + value × (max − min);
/// <see cref="Range(int,int)"/> draws an unbiased integer in [min, max) by rejection.
/// </remarks>
public sealed class SeededRandom
{
    private uint _s0, _s1, _s2, _s3;

    public SeededRandom(int seed = 0) => InitState(seed);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void InitState(int seed)
    {
        uint x = unchecked((uint)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    /// <summary>A uniform value in [0, 1).</summary>
#pragma warning disable IDE1006 // the game's scripts read the draw as `value`
    public float value => (NextUInt() >> 8) * (1.0f / 16777216.0f);
#pragma warning restore IDE1006

    /// <summary>A uniform value in [min, max] (max itself is reached only through rounding).</summary>
    public float Range(float min, float max) => min + value * (max - min);

    /// <summary>A uniform integer in [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)((long)max - min);
        // Rejection keeps every result equally likely.
        uint limit = uint.MaxValue - uint.MaxValue % span;
        uint r;
        do r = NextUInt(); while (r >= limit);
        return (int)(min + (long)(r % span));
    }

    /// <summary>The next raw 32-bit output.</summary>
    public uint NextUInt()
    {
        uint result = RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint SplitMix(ref uint x)
    {
        unchecked
        {
            x += 0x9E3779B9u;
            uint z = x;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }

    private static uint RotateLeft(uint v, int k) => (v << k) | (v >> (32 - k));
}

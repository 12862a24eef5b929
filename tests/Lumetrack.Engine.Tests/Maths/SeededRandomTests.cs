/*
 * Holds SeededRandom to an exact sequence, so that a seed gives the same numbers on each run and
 * after any change to the engine. The nested Reference computes the same generator separately, and
 * pinned outputs check both. The tests of value and Range step a Reference alongside the engine,
 * one draw for one draw, so a method that used up more or fewer draws would fall out of step and
 * fail.
 */
namespace Lumetrack.Engine.Tests;

public sealed class SeededRandomTests
{
    /// <summary>
    /// xoshiro128** seeded by SplitMix32, written out plainly on 64-bit integers with masks, apart
    /// from the engine's code. The pinned outputs below were computed once with it.
    /// </summary>
    private sealed class Reference
    {
        /// <summary>
        /// Cuts results back to 32 bits. Two factors below 2^32 have a product below 2^64, so no
        /// bit is lost before the cut.
        /// </summary>
        private const ulong Mask = 0xFFFFFFFF;
        private readonly ulong[] _s = new ulong[4];

        public Reference(int seed)
        {
            // The cast to uint comes first so that a negative seed is not sign-extended: -1
            // becomes 0xFFFFFFFF and not a 64-bit value.
            ulong x = (ulong)(uint)seed;
            for (int i = 0; i < 4; i++)
            {
                x = (x + 0x9E3779B9) & Mask;
                ulong z = x;
                z = ((z ^ (z >> 16)) * 0x85EBCA6B) & Mask;
                z = ((z ^ (z >> 13)) * 0xC2B2AE35) & Mask;
                // Each state word takes one more step of x, which itself is carried on unmixed;
                // only the copy z is scrambled.
                _s[i] = z ^ (z >> 16);
            }
        }

        /// <summary>
        /// Needs v below 2^32 and k from 1 to 31. The bits pushed out at the top come back at the
        /// bottom: 0x80000000 turned by 7 gives 0x40.
        /// </summary>
        private static ulong Rotl(ulong v, int k) => ((v << k) | (v >> (32 - k))) & Mask;

        public uint Next()
        {
            // The output is taken from the state before it is advanced.
            ulong result = (Rotl((_s[1] * 5) & Mask, 7) * 9) & Mask;
            // Must be saved before the lines below change _s[1]. Those lines feed into one
            // another, so their order is part of the algorithm.
            ulong t = (_s[1] << 9) & Mask;
            _s[2] ^= _s[0];
            _s[3] ^= _s[1];
            _s[1] ^= _s[2];
            _s[0] ^= _s[3];
            _s[2] ^= t;
            _s[3] = Rotl(_s[3], 11);
            return (uint)result;
        }
    }

    public static TheoryData<int, uint[]> Pinned => new()
    {
        { 0, new[] { 0xE308DC58u, 0x4392D0E4u, 0x03318F97u, 0xAC593A63u, 0x08535F0Au } },
        { 1, new[] { 0x9190299Eu, 0xC1017B27u, 0xE3AF522Fu, 0x7D71FB05u, 0x787816C2u } },
        { 123456, new[] { 0xEC918DCEu, 0xC3499EC8u, 0xFDDC0193u, 0x3CE30BC4u, 0xB68BE9CDu } },
        { -1, new[] { 0x31D28326u, 0x728481F8u, 0x8C70D5D1u, 0x7066BAF4u, 0x3A707F2Cu } },
    };

    [Theory]
    [MemberData(nameof(Pinned))]
    public void The_first_outputs_of_a_seed_never_change(int seed, uint[] expected)
    {
        var random = new SeededRandom(seed);
        var reference = new Reference(seed);
        for (int i = 0; i < expected.Length; i++)
        {
            // Checking the reference first shows which side is wrong when a row fails: the
            // reference itself or the engine.
            Assert.Equal(expected[i], reference.Next());
            Assert.Equal(expected[i], random.NextUInt());
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(int.MinValue)]
    public void The_engine_matches_the_reference_over_a_long_run(int seed)
    {
        var random = new SeededRandom(seed);
        var reference = new Reference(seed);
        for (int i = 0; i < 10000; i++) Assert.Equal(reference.Next(), random.NextUInt());
    }

    [Fact]
    public void Value_is_the_top_24_bits_and_stays_in_zero_to_one()
    {
        var random = new SeededRandom(7);
        var reference = new Reference(7);
        for (int i = 0; i < 20000; i++)
        {
            float v = random.value;
            // Dropping 8 of 32 bits leaves 24, which a float holds exactly. The largest value is
            // 16777215 / 16777216, about 0.99999994, so 1 is never reached.
            Assert.Equal((reference.Next() >> 8) / 16777216f, v);
            Assert.InRange(v, 0f, 0.99999994f);
        }
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(-10, -3)]
    [InlineData(3, 4)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(0, 16)]
    public void Range_of_ints_stays_below_max_and_reaches_both_ends_of_small_ranges(int min, int max)
    {
        var random = new SeededRandom(99);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Only spans of up to 20 can be expected to show every value in 5,000 draws. The
        // subtraction is done in long because int.MinValue to int.MaxValue does not fit an int.
        if ((long)max - min <= 20)
        {
            Assert.Contains(min, seen);
            Assert.Contains(max - 1, seen);
            Assert.Equal((int)((long)max - min), seen.Count);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(-1, -7)]
    public void Range_of_ints_with_max_not_above_min_gives_min(int min, int max)
    {
        var random = new SeededRandom(3);
        // An empty or reversed range gives min and does not throw.
        for (int i = 0; i < 10; i++) Assert.Equal(min, random.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(100f, 100.5f)]
    [InlineData(3f, 3f)]
    public void Range_of_floats_stays_between_min_and_max(float min, float max)
    {
        var random = new SeededRandom(11);
        var reference = new Reference(11);
        for (int i = 0; i < 5000; i++)
        {
            float v = random.Range(min, max);
            Assert.Equal(min + (reference.Next() >> 8) / 16777216f * (max - min), v);
            // Unlike the int version, max itself is allowed: close to 100.5 the sum can round up
            // to it.
            Assert.InRange(v, min, max);
        }
    }

    [Fact]
    public void InitState_restarts_the_sequence()
    {
        var random = new SeededRandom(123456);
        var first = new[] { random.NextUInt(), random.NextUInt(), random.NextUInt() };
        // Another seed and an extra draw in between must leave no trace once the first seed is set
        // again.
        random.InitState(5);
        random.NextUInt();
        random.InitState(123456);
        Assert.Equal(first, new[] { random.NextUInt(), random.NextUInt(), random.NextUInt() });
    }

    [Fact]
    public void A_runtime_draws_from_its_option_seed()
    {
        var runtime = new GameRuntime(new RuntimeOptions { RandomSeed = 123456, Resources = new ResourceStore(Path.GetTempPath()) });
        // This is the first pinned output for seed 123456, so building a runtime must not use up a
        // draw.
        Assert.Equal(0xEC918DCEu, runtime.Random.NextUInt());
    }
}

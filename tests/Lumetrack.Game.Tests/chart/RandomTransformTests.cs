/*
 * Checks the seeded random changes to a chart: when they run, that a seed reproduces them, and the
 * exact order of the random draws. ManyNotes builds a fixed chart, Shape reads it and reduces it
 * to the values the transform can change, and the tests compare such results. The draw-order test
 * goes further and repeats the transform beside the reader with its own generator, so a change in
 * the order or number of draws breaks it.
 */
using System.Text;
using Lumetrack.Engine;
using Lumetrack.Game;
using static Lumetrack.Game.Tests.Chart.ChartTestKit;

namespace Lumetrack.Game.Tests.Chart;

public class RandomTransformTests
{
    /// <summary>
    /// Holds kinds the transform treats differently: 2, 3 and 5 can be eased, while kinds above 16
    /// and tails are neither moved nor flipped.
    /// </summary>
    private static readonly int[] Kinds = { 1, 2, 3, 5, 6, 7, 9, 10, 13, 16, 17, 19, 25, 4, 11 };

    /// <summary>A chart of many notes of mixed kinds, so that every branch of the transform happens.</summary>
    private static string ManyNotes(int count)
    {
        var sb = new StringBuilder(Tempo);
        // Positions run from 0 to 11 and widths from 1 to 4, and the right edge peaks at 11 + 4 =
        // 15, so the untransformed notes lie inside the rail. The invariant culture keeps the
        // decimal point whatever the machine's locale.
        for (int i = 0; i < count; i++)
            sb.Append(Note(i, Kinds[i % Kinds.Length], (i * 0.25).ToString(System.Globalization.CultureInfo.InvariantCulture), (i % 12).ToString(), (1 + i % 4).ToString())).Append('\n');
        return sb.ToString();
    }

    private static ChartSettings Online(int seed) => new() { RandomSeed = seed, OnlineMode = 1 };

    private static (int, float, float)[] Shape(ChartSettings settings) =>
        Read(ManyNotes(400), settings).Chart.onpu.Select(n => (n.kind, n.pos, n.width)).ToArray();

    [Fact]
    public void TheSameSeedGivesTheSameChartAndAnotherSeedAnother()
    {
        var first = Shape(Online(600001));
        Assert.Equal(first, Shape(Online(600001)));
        Assert.NotEqual(first, Shape(Online(600002)));
        Assert.NotEqual(Shape(new ChartSettings()), first);
    }

    /// <summary>
    /// Randomising needs a seed above 500000 together with a non-zero online mode, or extra mode 2
    /// with whatever seed. The rows 500000 and 500001 pin the boundary.
    /// </summary>
    [Theory]
    [InlineData(600001, 1, 0, true)]
    [InlineData(600001, 3, 0, true)]
    [InlineData(600001, 0, 0, false)]
    [InlineData(500000, 1, 0, false)]
    [InlineData(500001, 2, 0, true)]
    [InlineData(7, 0, 2, true)]
    [InlineData(7, 1, 0, false)]
    [InlineData(600001, 0, 1, false)]
    public void TheTransformRunsForHighSeedsOnlineOrInExtraModeTwo(int seed, int online, int extra, bool randomised)
    {
        // The baseline keeps extra mode 1, so its kind changes cancel out and only randomising can
        // make a difference. Mode 2 is replaced by 0 because it would randomise the baseline too.
        var plain = Shape(new ChartSettings { ExtraMode = extra == 2 ? 0 : extra });
        var read = Shape(new ChartSettings { RandomSeed = seed, OnlineMode = online, ExtraMode = extra });
        Assert.Equal(randomised, !plain.SequenceEqual(read));
    }

    /// <summary>
    /// Replays the draws one note at a time: four tests per note, a move amount only for an eligible
    /// note, a rescale factor always. Counts the branches taken so the test shows it covered them.
    /// </summary>
    [Theory]
    [InlineData(600001)]
    [InlineData(987654)]
    public void DrawsFollowTheFixedOrder(int seed)
    {
        var read = Read(ManyNotes(1500), Online(seed)).Chart.onpu;
        var plain = Read(ManyNotes(1500)).Chart.onpu;
        // Starts from the reader's seed and must stay in step with it: one draw too many or too
        // few shifts the results of the notes that follow.
        var random = new SeededRandom(seed);
        int moves = 0, skippedMoves = 0, rescales = 0, eased = 0, flips = 0;
        for (int i = 0; i < plain.Count; i++)
        {
            int kind = plain[i].kind;
            float pos = plain[i].pos, width = plain[i].width;
            // Settled from the kind as read, before easing can change it, and used for both the
            // move and the flip.
            bool eligible = kind <= 16 && !TheGameManager.isTail(kind);
            if (random.value < 0.1f)
            {
                if (eligible)
                {
                    pos += random.Range(-6f, 6f);
                    moves++;
                }
                else skippedMoves++;
            }
            if (random.value < 0.1f)
            {
                float f = random.Range(0.5f, 2f);
                // Half of the growth goes to each side, so the centre stays: width 4 with f = 2
                // moves the edge left by 2. The old width is needed here, so it is updated
                // afterwards.
                pos -= (f * width - width) / 2;
                width *= f;
                rescales++;
            }
            // The draw stands on the left of the condition, so it is consumed even for kinds that
            // cannot be eased. The flip test below relies on the same order.
            if (random.value < 0.03f && kind is 2 or 3 or 5)
            {
                kind = kind == 3 ? 2 : 1;
                eased++;
            }
            if (random.value < 0.03f && eligible)
            {
                // Uses the position and width left by the move and the rescale, so the flip has to
                // come last.
                pos = 16 - pos - width;
                flips++;
            }
            Assert.Equal((kind, pos, width), (read[i].kind, read[i].pos, read[i].width));
        }
        // A branch that was not taken would leave its part of the order unchecked.
        Assert.All(new[] { moves, skippedMoves, rescales, eased, flips }, c => Assert.True(c > 0));
    }

    [Fact]
    public void ReadingSeedsTheGeneratorItIsGiven()
    {
        var random = new SeededRandom(1);
        // Moves the generator off its starting point, so the match below can only come from
        // reseeding. The chart holds no notes, so reading it takes no draws.
        random.NextUInt();
        ChartReader.Read(Tempo, new ChartSettings { RandomSeed = 4242 }, random, new GameLog());
        Assert.Equal(new SeededRandom(4242).NextUInt(), random.NextUInt());
    }

    [Fact]
    public void RandomisedNotesAreNotClampedAgain()
    {
        // Over many notes some move or grow past the rail; none is pulled back inside the clamps.
        var notes = Read(ManyNotes(2000), Online(600001)).Chart.onpu;
        Assert.Contains(notes, n => n.pos < 0 || n.pos + n.width > 16);
    }
}

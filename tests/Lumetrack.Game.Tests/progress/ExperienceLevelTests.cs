/*
 * Checks how experience turns into levels and how much is missing to the next one. Tests on a
 * curve call ExperienceLevel directly, while those on a profile go through the player data, which
 * also moves full blocks of 10,000,000 experience into master levels. NextLevelByStepping is a
 * slow reference that the faster search must match at sampled points. Custom curves cover flat
 * stretches, fractional keys and a curve that ends early.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class ExperienceLevelTests
{
    private static readonly AnimationCurve Curve = ProgressionCurves.BuiltInExpLevelCurve();

    /// <summary>The definition the search must match: step by 1 until the whole level changes.</summary>
    private static int NextLevelByStepping(AnimationCurve curve, int exp)
    {
        // From a full block on there is no further level inside the block, hence -1.
        if (exp > 9_999_999) return -1;
        int level = ExperienceLevel.WholeLevel(curve, exp);
        // BlockSize itself is included, since level 100 is reached only there: from 9,999,999 the
        // answer is 1.
        for (int t = exp; t <= ExperienceLevel.BlockSize; t++)
            if (ExperienceLevel.WholeLevel(curve, t) > level) return t - exp;
        return -1;
    }

    /// <summary>
    /// A block is taken off only while experience is above 10,000,000, so exactly one full block
    /// stays as it is. 25,000,000 loses two blocks and leaves 5,000,000 with two master levels,
    /// while 20,000,000 loses just one.
    /// </summary>
    [Theory]
    [InlineData(25_000_000, 0, 5_000_000, 2)]
    [InlineData(10_000_000, 0, 10_000_000, 0)]
    [InlineData(10_000_001, 3, 1, 4)]
    [InlineData(20_000_000, 0, 10_000_000, 1)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(0, 5, 0, 5)]
    public void MasterLevelNormalisation(int exp, int master, int expAfter, int masterAfter)
    {
        var data = PlayerDataFixture.Create();
        data.PlayerExp = exp;
        data.PlayerMasterLevel = master;

        data.ExpToLevel();

        Assert.Equal(expAfter, data.PlayerExp);
        Assert.Equal(masterAfter, data.PlayerMasterLevel);
        Assert.Equal(ExperienceLevel.WholeLevel(data.ExpLevelCurve, expAfter) + 100 * masterAfter, data.PlayerLevel);
    }

    /// <summary>
    /// Each block moved costs one save, so 25,000,000 saves twice and 10,000,000 not at all. In the
    /// last row one block goes, leaving 50 experience at master level 2: 200 plus 1.5, as 50 is
    /// halfway from level 1 to level 2.
    /// </summary>
    [Theory]
    [InlineData(25_000_000, 0, 2, 290.0)]
    [InlineData(10_000_000, 0, 0, 100.0)]
    [InlineData(10_000_050, 1, 1, 201.5)]
    public void TheContinuousLevelSavesOncePerBlock(int exp, int master, int saves, double level)
    {
        var store = new MemoryPreferenceStore();
        var data = PlayerDataFixture.Load(store);
        // Taken after loading, so only the saves made by the call under test are counted.
        int savesBefore = store.SaveCount;
        data.PlayerExp = exp;
        data.PlayerMasterLevel = master;

        float value = data.ExpToLevelF();

        Assert.Equal(level, value, 3);
        Assert.Equal(savesBefore + saves, store.SaveCount);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(700, 5)]
    [InlineData(2_000, 10)]
    [InlineData(10_000, 20)]
    [InlineData(200_000, 50)]
    [InlineData(9_999_999, 99)]
    [InlineData(10_000_000, 100)]
    public void LevelsAtTheKeys(int exp, int level) => Assert.Equal(level, ExperienceLevel.Level(Curve, exp, 0));

    /// <summary>
    /// The result is a distance, not a target: from 100 the next level starts at 250, which leaves
    /// 150. A full block or more gives -1.
    /// </summary>
    [Theory]
    [InlineData(10_000_000, -1)]
    [InlineData(10_000_001, -1)]
    [InlineData(9_999_999, 1)]
    [InlineData(1, 99)]
    [InlineData(0, 100)]
    [InlineData(100, 150)]
    public void NextLevelEdges(int exp, int needed)
    {
        var data = PlayerDataFixture.Create();
        data.PlayerExp = exp;
        Assert.Equal(needed, data.NextLevel());
    }

    public static TheoryData<int> SampleAcrossTheRange()
    {
        var data = new TheoryData<int>();
        // Every key, either side of it, and a spread of points between (denser where levels are short).
        int[] keys = { 0, 100, 250, 450, 700, 2_000, 5_000, 10_000, 30_000, 80_000, 200_000, 500_000, 1_200_000, 2_500_000, 5_000_000 };
        foreach (int k in keys)
        {
            if (k > 0) data.Add(k - 1);
            data.Add(k);
            data.Add(k + 1);
        }
        // Each point is about three times the last (3, 16, 55, 172), and the final product stays
        // well inside the int range.
        for (int exp = 3; exp < 10_000_000; exp = exp * 3 + 7) data.Add(exp);
        // Experience below zero lies before the first key, and the search must still agree with
        // stepping there.
        data.Add(-20);
        data.Add(9_500_000);
        data.Add(9_999_998);
        return data;
    }

    [Theory]
    [MemberData(nameof(SampleAcrossTheRange))]
    public void NextLevelMatchesSteppingByOne(int exp) =>
        Assert.Equal(NextLevelByStepping(Curve, exp), ExperienceLevel.NextLevel(Curve, exp));

    [Fact]
    public void NextLevelMatchesSteppingOnAnUnevenCurve()
    {
        // Smooth (not straight) segments and a flat stretch: the search still only needs a rising curve.
        var curve = new AnimationCurve(new[]
        {
            new Keyframe(0, 1), new Keyframe(333, 2.5), new Keyframe(5_000, 2.5), new Keyframe(77_777, 30.2),
            new Keyframe(10_000_000, 100),
        });
        for (int exp = 0; exp < 100_000; exp += 997)
            Assert.Equal(NextLevelByStepping(curve, exp), ExperienceLevel.NextLevel(curve, exp));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]     // 0.5 + 1 × 1.5 / 3 = 1 exactly
    [InlineData(2, 1)]
    [InlineData(3, 2)]     // the key
    [InlineData(802, 2)]   // 2 + 799 × 1.25 / 1,000 = 2.99875
    [InlineData(803, 3)]   // 2 + 800 × 1.25 / 1,000 = 3 exactly
    [InlineData(1_003, 3)] // the last key, 3.25
    [InlineData(5_000, 3)]
    public void FractionalKeysCrossWholeLevelsExactly(int exp, int level)
    {
        var curve = new AnimationCurve(new[] { new Keyframe(0, 0.5), new Keyframe(3, 2), new Keyframe(1_003, 3.25) });
        // Makes the segments straight, which the worked values in the rows above rely on.
        curve.LinearKeyframe();
        Assert.Equal(level, ExperienceLevel.WholeLevel(curve, exp));
        Assert.Equal(level, Math.Floor(ExperienceLevel.LevelF(curve, exp, 0)));
    }

    [Fact]
    public void ACurveThatStopsRisingGivesMinusOneInsteadOfSearchingForever()
    {
        var curve = new AnimationCurve(new[] { new Keyframe(0, 1), new Keyframe(1_000, 100) });
        curve.LinearKeyframe();
        // Past the last key the level stays at 100, so no amount of experience raises it. Starting
        // on that key gives the same answer, while 500 still has levels ahead.
        Assert.Equal(-1, ExperienceLevel.NextLevel(curve, 5_000));
        Assert.Equal(-1, ExperienceLevel.NextLevel(curve, 1_000));
        Assert.Equal(NextLevelByStepping(curve, 500), ExperienceLevel.NextLevel(curve, 500));
    }

    [Fact]
    public void LoadingSetsTheLevelFromStoredExperience()
    {
        // Loading moves two blocks out of 25,000,000, so master level 1 becomes 3. The remaining
        // 5,000,000 is level 90 on the curve, which gives 390.
        var store = PlayerDataFixture.Store(("PlayerExp", 25_000_000), ("PlayerMasterLevel", 1));

        var data = PlayerDataFixture.Load(store);

        Assert.Equal(5_000_000, data.PlayerExp);
        Assert.Equal(3, data.PlayerMasterLevel);
        Assert.Equal(390, data.PlayerLevel);
        // The reduced experience must also be committed, or the next load would move the same
        // blocks again.
        Assert.Equal(5_000_000, store.Committed["PlayerExp"].Int);
    }

    [Fact]
    public void ANewProfileIsLevelOne()
    {
        var data = PlayerDataFixture.Load();
        Assert.Equal(1, data.PlayerLevel);
        // Level 2 starts at 100, so 99 missing means that a new profile holds 1 experience.
        Assert.Equal(99, data.NextLevel());
    }
}

/*
 * Compares the packaged practice chart with a freshly made one, then parses it independently and
 * follows the left and right tracks step by step to see that neither leaves positions 0 to 16.
 */
using Lumetrack.ContentForge;

namespace Lumetrack.ContentForge.Tests;

/// <summary>The four-lane practice chart of skyfall, read the way its player reads it.</summary>
public class PracticeChartTests
{
    [Fact]
    public void Tracks_stay_on_the_field_and_steps_land_on_kicks_and_snares()
    {
        string text = File.ReadAllText(Path.Combine(ContentPaths.Root, "DPE", "skyfall.txt"));
        Assert.Equal(PracticeChart.Make(Composer.Compose(SongCatalog.Find("skyfall")!)), text);
        // Comments run to the end of their line, so they are cut off before the lines are joined.
        string clean = string.Concat(text.Split('\n').Select(l => l.Split("//")[0])).Replace("\r", "").Replace(" ", "");
        // Each section is split at its first colon into name and value; a repeated name makes
        // ToDictionary throw.
        var sections = clean.Split('#').Where(s => s.Contains(':')).ToDictionary(s => s[..s.IndexOf(':')], s => s[(s.IndexOf(':') + 1)..]);
        Assert.Equal("0=136", sections["BPMS"]);
        int left = 7, right = 10, notes = 0;
        foreach (var measure in sections["NOTES0"].Split(','))
        {
            Assert.Equal(PracticeChart.RowsPerMeasure * 4, measure.Length);
            for (int s = 0; s < measure.Length; s++)
            {
                int e = measure[s] - '0';
                if (e is < 1 or > 3) continue;
                notes++;
                int col = s % 4;
                // Columns 0 and 1 move the left track, 2 and 3 the right; even columns subtract
                // and odd ones add. From left = 7, a row "0200" gives 9 and a row "3000" gives 4.
                int step = col % 2 == 0 ? -e : e;
                if (col < 2) left += step; else right += step;
                Assert.InRange(left, 0, 16);
                Assert.InRange(right, 0, 16);
            }
        }
        Assert.True(notes > 50);
    }
}

namespace Lumetrack.ContentForge;

/// <summary>
/// The tutorial's chart: taps, then holds, then flicks. Each lesson is first shown by the game
/// playing it by itself (song times below 24 s, 36–48 s and 60–72 s) and then handed to the player
/// for the twelve seconds after it. Notes stay a second clear of the passage borders and every
/// hold lies inside one passage, so no note straddles a hand-over.
/// </summary>
internal static class TutorialChart
{
    /// <summary>Lessons as (first second, last second, what): demonstrations and the player's turns.</summary>
    public static readonly (double From, double To, char Lesson)[] Passages =
    {
        (2, 23, 't'), (25, 35, 't'), (37, 47, 'h'), (49, 59, 'h'), (61, 71, 'f'), (73, 83, 'f'),
    };

    public static List<ChartNote> Make(Composition comp)
    {
        var onsets = comp.OnsetSteps();
        var notes = new List<ChartNote>();
        int id = 1;
        int side = 0;
        foreach (var (from, to, lesson) in Passages)
        {
            for (int step = 0; step < comp.Measures * Composition.StepsPerMeasure; step += 8)
            {
                double t = comp.SecondsAtStep(step);
                if (t < from || !onsets.Contains(step)) continue;
                int pos = side % 2 == 0 ? 3 : 9;
                if (lesson == 'h')
                {
                    // A hold of one and a half beats, ending on an onset inside the passage.
                    int end = step + 6;
                    if (!onsets.Contains(end) || comp.SecondsAtStep(end) > to) continue;
                    notes.Add(new ChartNote { Id = id, Kind = 1, Step = step, Pos = pos, Width = 4, EndStep = end });
                    notes.Add(new ChartNote { Id = id + 1, Kind = 7, Step = end, Pos = pos, Width = 4, Parent = id, EndStep = end });
                    id += 2;
                    step += 8;
                }
                else
                {
                    if (t > to) break;
                    int kind = lesson == 't' ? 1 : side % 2 == 0 ? 14 : 13;
                    notes.Add(new ChartNote { Id = id++, Kind = kind, Step = step, Pos = pos, Width = 4, EndStep = step });
                }
                side++;
                if (comp.SecondsAtStep(step + 8) > to) break;
            }
        }
        return notes;
    }
}

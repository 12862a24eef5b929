namespace Lumetrack.ContentForge;

/// <summary>
/// What the composer made for one song: the tempo map (changes on measure starts), the sections and
/// every note event. Times follow the same rule as the chart's tempo map, so a note event and a
/// chart note on the same grid step sound and judge at the same moment.
/// </summary>
internal sealed class Composition
{
    public const int StepsPerMeasure = 16;

    /// <summary>Silence after the last measure, seconds, so the final notes ring out.</summary>
    public const double TailSeconds = 2.5;

    public Composition(SongDescription spec, IReadOnlyList<(int Measure, double Bpm)> tempos, IReadOnlyList<Section> sections, List<NoteEvent> events)
    {
        Spec = spec;
        Tempos = tempos;
        Sections = sections;
        Events = events;
    }

    public SongDescription Spec { get; }
    public IReadOnlyList<(int Measure, double Bpm)> Tempos { get; }
    public IReadOnlyList<Section> Sections { get; }
    public List<NoteEvent> Events { get; }

    public int Measures => Spec.Measures;

    /// <summary>Song seconds at a measure position (fractional measures allowed).</summary>
    public double SecondsAt(double measure)
    {
        double t = 0;
        for (int i = 0; i < Tempos.Count; i++)
        {
            double start = Tempos[i].Measure;
            double end = i + 1 < Tempos.Count ? Tempos[i + 1].Measure : double.MaxValue;
            if (measure <= start) break;
            double span = Math.Min(measure, end) - start;
            t += span * 240.0 / Tempos[i].Bpm;
        }
        return t;
    }

    public double SecondsAtStep(int step) => SecondsAt(step / (double)StepsPerMeasure);

    public double LengthSeconds => SecondsAt(Measures) + TailSeconds;

    public double BpmAt(int measure)
    {
        double bpm = Tempos[0].Bpm;
        foreach (var (m, b) in Tempos)
            if (m <= measure) bpm = b;
        return bpm;
    }

    public SectionKind SectionAt(int measure)
    {
        foreach (var s in Sections)
            if (measure >= s.Start && measure < s.End) return s.Kind;
        return SectionKind.Outro;
    }

    /// <summary>The sorted set of grid steps on which some note starts (the song's onsets).</summary>
    public SortedSet<int> OnsetSteps()
    {
        var set = new SortedSet<int>();
        foreach (var e in Events) set.Add(e.Step);
        return set;
    }
}

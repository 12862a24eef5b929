/*
 * Turns a SongDescription into a Composition whose events are counted in sixteenth steps from the
 * start of the song. Compose takes the section plan from Arrange, the rhythms from StylePatterns
 * and three motifs from MakeMotif, then walks the measures in order; the section kind decides
 * which part writers add to the shared event list. The part writers only append, so Compose sorts
 * the list before handing it over. Random draws come from two generators, one for the motifs and
 * one for the lead, and adding or reordering a draw changes the later notes of that generator.
 */
namespace Lumetrack.ContentForge;

/// <summary>
/// Writes a song from its description: an arrangement of sections (intro, build, drop, break,
/// build, drop, outro), a chord progression in the song's key, drum, bass and arpeggio parts from
/// the style's rhythms, and a lead melody built from short motifs that repeat with variations.
/// Everything is on a sixteenth grid and follows from the seed.
/// </summary>
internal static class Composer
{
    /// <summary>
    /// Semitones above the root for the seven degrees; ScaleNote counts seven degrees to an octave,
    /// so a scale of another size would not fit it.
    /// </summary>
    private static readonly int[] MajorScale = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] MinorScale = { 0, 2, 3, 5, 7, 8, 10 };
    /// <summary>
    /// Zero-based scale degrees of the four chords, not semitones: with root 60 the chord roots
    /// come out as 60, 67, 69 and 65.
    /// </summary>
    private static readonly int[] MajorProgression = { 0, 4, 5, 3 };
    private static readonly int[] MinorProgression = { 0, 5, 3, 4 };

    public static Composition Compose(SongDescription spec)
    {
        var tempos = new List<(int, double)> { (0, spec.Bpm) };
        // SecondsAt stops at the first tempo starting at or after the measure asked for, so this
        // list has to stay in ascending measure order.
        if (spec.Bpm2 > 0) tempos.Add((spec.Bpm2At, spec.Bpm2));
        var sections = Arrange(spec.Measures);
        var events = new List<NoteEvent>();
        var p = StylePatterns.For(spec.Style);
        int[] scale = spec.Minor ? MinorScale : MajorScale;
        int[] progression = spec.Minor ? MinorProgression : MajorProgression;
        var motifRng = Rng.For(spec.Seed, "motif");
        // The third motif, for breaks, has half the step of the others; the floor of 1 matters
        // because MakeMotif would never finish with a step of 0.
        var motifs = new[] { MakeMotif(motifRng, p.LeadStep), MakeMotif(motifRng, p.LeadStep), MakeMotif(motifRng, Math.Max(1, p.LeadStep / 2)) };
        var rng = Rng.For(spec.Seed, "parts");

        foreach (var section in sections)
        {
            for (int m = section.Start; m < section.End; m++)
            {
                int local = m - section.Start;
                // A chord lasts two measures and the cycle repeats every eight, counted from the
                // start of the song and not of the section: measure 10 gives 5 % 4 = 1, the second
                // chord.
                int degree = progression[(m / 2) % progression.Length];
                int chordRoot = spec.Root + scale[degree % 7];
                int bar = m * Composition.StepsPerMeasure;
                bool lastOfSection = m == section.End - 1;
                switch (section.Kind)
                {
                    case SectionKind.Intro:
                        Pad(events, bar, chordRoot, scale, degree, spec.Root, 0.5f);
                        Drums(events, bar, p.Hat, Instrument.Hat, 0.35f);
                        if (local >= section.Length / 2) Drums(events, bar, p.Kick, Instrument.Kick, 0.8f);
                        break;
                    case SectionKind.Build:
                        Pad(events, bar, chordRoot, scale, degree, spec.Root, 0.45f);
                        Drums(events, bar, "x...x...x...x...", Instrument.Kick, 0.9f);
                        Drums(events, bar, p.Hat, Instrument.Hat, 0.45f);
                        Bass(events, bar, p.Bass, chordRoot - 24, 0.7f);
                        // The roll in the last measure replaces the normal snare, which otherwise
                        // plays in every second measure of the build.
                        if (lastOfSection) Drums(events, bar, "x.x.x.x.xxxxxxxx", Instrument.Snare, 0.7f);
                        else if (local % 2 == 1) Drums(events, bar, p.Snare, Instrument.Snare, 0.6f);
                        if (p.Arp) Arp(events, bar, chordRoot, scale, degree, spec.Root, 0.4f);
                        break;
                    case SectionKind.Drop:
                        Pad(events, bar, chordRoot, scale, degree, spec.Root, 0.35f);
                        Drums(events, bar, p.Kick, Instrument.Kick, 1f);
                        Drums(events, bar, p.Snare, p.ClapForSnare ? Instrument.Clap : Instrument.Snare, 0.85f);
                        Drums(events, bar, p.Hat, p.OpenHats ? Instrument.OpenHat : Instrument.Hat, 0.5f);
                        if (spec.Style != Style.LoFi) Drums(events, bar, ".x.x.x.x.x.x.x.x", Instrument.Hat, 0.22f);
                        Bass(events, bar, p.Bass, chordRoot - 24, 0.85f);
                        if (p.Arp) Arp(events, bar, chordRoot, scale, degree, spec.Root, 0.35f);
                        // Measures run in fours: three with the first motif, then one with the
                        // second.
                        Lead(events, bar, motifs[local % 4 == 3 ? 1 : 0], scale, spec.Root, degree, rng, 0.7f);
                        break;
                    case SectionKind.Break:
                        Pad(events, bar, chordRoot, scale, degree, spec.Root, 0.55f);
                        Lead(events, bar, motifs[2], scale, spec.Root, degree, rng, 0.55f);
                        if (local >= section.Length - 2) Drums(events, bar, "x...x...x...x...", Instrument.Kick, 0.7f);
                        break;
                    default:
                        Pad(events, bar, chordRoot, scale, degree, spec.Root, 0.45f);
                        if (local < section.Length / 2) Drums(events, bar, p.Kick, Instrument.Kick, 0.8f);
                        Drums(events, bar, p.Hat, Instrument.Hat, 0.3f);
                        break;
                }
            }
        }
        // One closing chord on the last measure's downbeat of the tail.
        int endStep = spec.Measures * Composition.StepsPerMeasure;
        // endStep is the first step after the last measure, outside the section loop; the
        // composition's tail gives these notes room to sound.
        events.Add(new NoteEvent(Instrument.Kick, endStep, 1, 0, 0.9f));
        events.Add(new NoteEvent(Instrument.Pad, endStep, 16, spec.Root, 0.5f));
        // Synth draws drum noise in event order, so this order shapes the sound. List.Sort is
        // unstable: events equal in both step and instrument, such as the notes of a pad chord,
        // have no promised order.
        events.Sort((a, b) => a.Step != b.Step ? a.Step.CompareTo(b.Step) : a.Instrument.CompareTo(b.Instrument));
        return new Composition(spec, tempos, sections, events);
    }

    /// <summary>Section layout for a song of <paramref name="measures"/> measures.</summary>
    public static List<Section> Arrange(int measures)
    {
        (SectionKind Kind, double Share)[] plan =
        {
            (SectionKind.Intro, 0.08), (SectionKind.Build, 0.10), (SectionKind.Drop, 0.25), (SectionKind.Break, 0.14),
            (SectionKind.Build, 0.08), (SectionKind.Drop, 0.27), (SectionKind.Outro, 0.08),
        };
        var list = new List<Section>();
        if (measures < 24)
        {
            // Short pieces (menu clips): intro, build, one drop, outro.
            int drop = Math.Max(2, measures - 6);
            // Sixteen measures give a drop of 10 and an outro of 2; six give a drop of 2 and an
            // outro of length 0, which Compose's loop passes over.
            list.Add(new Section(SectionKind.Intro, 0, 2));
            list.Add(new Section(SectionKind.Build, 2, 2));
            list.Add(new Section(SectionKind.Drop, 4, drop));
            list.Add(new Section(SectionKind.Outro, 4 + drop, Math.Max(0, measures - 4 - drop)));
            return list;
        }
        int start = 0;
        for (int i = 0; i < plan.Length; i++)
        {
            // Halving, rounding and doubling keeps each length even, with a minimum of 2, and the
            // outro takes what is left. For 24 measures the lengths are 2, 2, 6, 4, 2, 6 and 2.
            int len = i == plan.Length - 1 ? measures - start : Math.Max(2, (int)Math.Round(measures * plan[i].Share / 2) * 2);
            list.Add(new Section(plan[i].Kind, start, len));
            start += len;
        }
        return list;
    }

    /// <summary>A one-measure motif: (step, scale degree offset, length) triples.</summary>
    private static List<(int Step, int Degree, int Length)> MakeMotif(Rng rng, int grain)
    {
        var notes = new List<(int, int, int)>();
        int degree = rng.Next(0, 5);
        for (int s = 0; s < Composition.StepsPerMeasure; s += grain)
        {
            // The first slot is never a rest, so a motif has at least one note. A rest leaves the
            // degree where it was for the next step of the walk.
            if (s > 0 && rng.Chance(0.25)) continue;
            degree = Math.Clamp(degree + rng.Next(-2, 3), -2, 9);
            int len = grain;
            if (rng.Chance(0.2) && s + 2 * grain <= Composition.StepsPerMeasure) { len = 2 * grain; }
            notes.Add((s, degree, len));
            // A doubled note also uses up the next slot, so notes in a motif never overlap: with
            // grain 4, a doubled note at step 0 makes step 8 the next candidate.
            if (len > grain) s += grain;
        }
        return notes;
    }

    private static int ScaleNote(int root, int[] scale, int degree)
    {
        // Floor, unlike integer division, keeps d within 0..6 for negative degrees: degree -2
        // gives octave -1 and d 5, which in major is 3 semitones below the root.
        int octave = (int)Math.Floor(degree / 7.0);
        int d = degree - octave * 7;
        return root + octave * 12 + scale[d];
    }

    private static void Drums(List<NoteEvent> ev, int bar, string pattern, Instrument inst, float vel)
    {
        // The index in the pattern is the step in the bar; hits off the quarter-note beats play at
        // 80 percent.
        for (int s = 0; s < pattern.Length; s++)
            if (pattern[s] == 'x') ev.Add(new NoteEvent(inst, bar + s, 1, 0, vel * (s % 4 == 0 ? 1f : 0.8f)));
    }

    private static void Bass(List<NoteEvent> ev, int bar, string pattern, int note, float vel)
    {
        // A note on step 10 jumps up an octave; patterns with no hit there stay on one pitch.
        for (int s = 0; s < pattern.Length; s++)
            if (pattern[s] == 'x') ev.Add(new NoteEvent(Instrument.Bass, bar + s, 2, note + (s == 10 ? 12 : 0), vel));
    }

    private static void Pad(List<NoteEvent> ev, int bar, int chordRoot, int[] scale, int degree, int root, float vel)
    {
        // Stacks every second scale degree into a triad, an octave down: degree 4 in major with
        // root 60 gives 55, 59 and 62.
        for (int i = 0; i < 3; i++)
            ev.Add(new NoteEvent(Instrument.Pad, bar, 16, ScaleNote(root, scale, degree + 2 * i) - 12, vel));
        _ = chordRoot;
    }

    private static void Arp(List<NoteEvent> ev, int bar, int chordRoot, int[] scale, int degree, int root, float vel)
    {
        _ = chordRoot;
        // Climbs four chord tones in eighth notes, twice per measure; degree 0 in major with root
        // 60 gives 72, 76, 79, 83.
        for (int s = 0; s < 16; s += 2)
            ev.Add(new NoteEvent(Instrument.Arp, bar + s, 2, ScaleNote(root, scale, degree + 2 * ((s / 2) % 4)) + 12, vel));
    }

    private static void Lead(List<NoteEvent> ev, int bar, List<(int Step, int Degree, int Length)> motif, int[] scale, int root, int degree, Rng rng, float vel)
    {
        // Moves the motif by at most two scale steps with the chord instead of transposing it
        // fully: degrees 0, 3, 4 and 5 shift by 0, 0, 1 and 2.
        int shift = degree % 3;
        foreach (var (step, d, len) in motif)
        {
            int varied = d + shift + (rng.Chance(0.1) ? 1 : 0);
            ev.Add(new NoteEvent(Instrument.Lead, bar + step, len, ScaleNote(root + 12, scale, varied), vel));
        }
    }
}

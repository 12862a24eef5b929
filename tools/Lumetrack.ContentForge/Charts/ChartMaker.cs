/*
 * Lays out one chart. The constructor folds the composition's events into one StepInfo per step;
 * Choose ranks the onset steps and keeps the best that respect the tier's grid and spacing; Place
 * walks them in ascending order, trying a hold chain where the music allows one and a tap
 * otherwise. Placed notes are recorded in the shared Occupancy, which forgets old steps as it
 * advances, so the steps must arrive sorted. Random choices share one generator keyed by song seed
 * and tier, so an added or removed draw shifts the ones after it.
 */
namespace Lumetrack.ContentForge;

/// <summary>
/// Makes a chart for one tier from the composer's note events: every note sits on a grid step
/// where the song has an onset, so what the player hits is what they hear. Density, grid and the
/// note kinds on offer grow with the tier; positions follow the lead's pitch where there is one.
/// </summary>
internal sealed class ChartMaker
{
    private readonly Composition _comp;
    private readonly int _tier;
    private readonly Rng _rng;
    private readonly SortedSet<int> _onsets;
    private readonly Dictionary<int, StepInfo> _info = new();
    private readonly List<ChartNote> _notes = new();
    private readonly Occupancy _occ = new();
    /// <summary>
    /// Ids start at 1 because a note without a parent keeps Parent at 0.
    /// </summary>
    private int _nextId = 1;
    /// <summary>
    /// 6 is the middle of the rail for a four-lane note, whose positions run from 0 to 12.
    /// </summary>
    private int _lastPos = 6;

    private sealed class StepInfo
    {
        public double Score;
        public bool Kick, Snare, Hat, Lead, Pad;
        public int LeadMidi, LongestLength;
    }

    private ChartMaker(Composition comp, int tier)
    {
        _comp = comp;
        _tier = tier;
        _rng = Rng.For(comp.Spec.Seed, "chart" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _onsets = comp.OnsetSteps();
        foreach (var e in comp.Events)
        {
            if (!_info.TryGetValue(e.Step, out var s)) _info[e.Step] = s = new StepInfo();
            double w = e.Instrument switch
            {
                Instrument.Kick => 5, Instrument.Snare or Instrument.Clap => 4.5, Instrument.Lead => 4,
                Instrument.Pad => 3, Instrument.Bass => 2, Instrument.Arp => 1.5, _ => 1,
            };
            // Keeps the stronger of the running score and this weight, then adds 0.2: a kick
            // followed by a hat scores 5.2, then 5.4, while the hat first gives 1.2, then 5.2.
            s.Score = Math.Max(s.Score, w) + 0.2;
            s.Kick |= e.Instrument == Instrument.Kick;
            s.Snare |= e.Instrument is Instrument.Snare or Instrument.Clap;
            s.Hat |= e.Instrument is Instrument.Hat or Instrument.OpenHat;
            s.Pad |= e.Instrument == Instrument.Pad;
            if (e.Instrument == Instrument.Lead) { s.Lead = true; s.LeadMidi = e.Midi; }
            if (e.Instrument is Instrument.Lead or Instrument.Pad) s.LongestLength = Math.Max(s.LongestLength, e.Length);
        }
    }

    /// <summary>Notes and scroll-speed changes of the chart for <paramref name="tier"/>.</summary>
    public static (List<ChartNote> Notes, List<(double Measure, double Speed)> Scrolls) Make(Composition comp, int tier)
    {
        var maker = new ChartMaker(comp, tier);
        maker.Place(maker.Choose());
        return (maker._notes, maker.Scrolls());
    }

    private int Grid => _tier <= 2 ? 4 : _tier <= 6 ? 2 : 1;

    /// <summary>
    /// Fewest steps between two chosen steps. At tiers 3 and 4 the gap of 3 meets a grid of 2, so
    /// neighbours end up at least 4 apart.
    /// </summary>
    private int MinGap => _tier <= 2 ? 4 : _tier <= 4 ? 3 : _tier <= 7 ? 2 : 1;

    /// <summary>
    /// Chosen steps per second, for example 0.8 + 2.4 = 3.2 at tier 5; holds add their middle and
    /// tail notes on top.
    /// </summary>
    private double Density => 0.8 + 0.48 * _tier;

    private List<int> Choose()
    {
        int first = Composition.StepsPerMeasure;
        int last = _comp.Measures * Composition.StepsPerMeasure - 1;
        var candidates = new List<(int Step, double Score)>();
        foreach (int step in _onsets)
        {
            if (step < first || step > last || step % Grid != 0) continue;
            double score = _info[step].Score + _rng.NextDouble() * 0.8 + (step % 4 == 0 ? 0.5 : 0);
            if (_comp.SectionAt(step / 16) == SectionKind.Drop) score += 1;
            candidates.Add((step, score));
        }
        candidates.Sort((a, b) => b.Score.CompareTo(a.Score));
        double seconds = _comp.SecondsAtStep(last) - _comp.SecondsAtStep(first);
        int target = (int)(Density * seconds);
        var chosen = new SortedSet<int>();
        foreach (var (step, _) in candidates)
        {
            if (chosen.Count >= target) break;
            // The view reaches MinGap - 1 steps to either side, so a gap of 3 rejects a neighbour
            // 2 steps away and accepts one 3 away.
            if (chosen.GetViewBetween(step - MinGap + 1, step + MinGap - 1).Count > 0) continue;
            chosen.Add(step);
        }
        return chosen.ToList();
    }

    private void Place(List<int> steps)
    {
        int holdUntil = -1;
        foreach (int step in steps)
        {
            _occ.Advance(step);
            var info = _info[step];
            if (step > holdUntil && (info.Pad || info.LongestLength >= 4) && _rng.Chance(HoldChance))
            {
                int end = PlaceHold(step, info);
                // From tier 9 another hold may start 3 steps after this head and overlap it; below
                // that it waits until the tail has passed. Taps are not held back, and a hold that
                // does not fit falls through to a tap.
                if (end > 0) { holdUntil = Math.Max(holdUntil, _tier >= 9 ? step + 2 : end); continue; }
            }
            PlaceTap(step, info);
        }
    }

    private double HoldChance => _tier <= 3 ? 0.14 : _tier <= 9 ? 0.16 : 0.13;

    private int PreferredPos(StepInfo info, int width)
    {
        int span = Occupancy.RailWidth - width;
        if (info.Lead)
        {
            int low = _comp.Spec.Root + 7;
            // Spreads 24 semitones over the free span: at width 4 the span is 12, so a lead 12
            // semitones above low lands on 6, and pitches outside the range stop at an edge.
            return Math.Clamp((int)Math.Round((info.LeadMidi - low) * span / 24.0), 0, span);
        }
        return Math.Clamp(_lastPos + _rng.Next(-4, 5), 0, span);
    }

    private IEnumerable<int> Positions(int preferred, int width)
    {
        int span = Occupancy.RailWidth - width;
        // Works outward, right before left: a preferred 5 at width 4 gives 5, 6, 4, 7, 3 and so
        // on, until each position from 0 to 12 has come once.
        for (int d = 0; d <= span; d++)
        {
            if (preferred + d <= span) yield return preferred + d;
            if (d > 0 && preferred - d >= 0) yield return preferred - d;
        }
    }

    private int TapWidth() => _tier <= 3 ? 4 : _tier <= 7 ? _rng.Next(3, 5) : _tier >= 12 && _rng.Chance(0.2) ? 2 : 3;

    /// <summary>
    /// When no position is free the note is dropped, using no id and leaving _lastPos alone. A
    /// branch whose chance fails passes on to the next, so a snare at tier 4 that gets no flick may
    /// still become kind 2, 3 or 5.
    /// </summary>
    private void PlaceTap(int step, StepInfo info)
    {
        int kind = 1;
        int width = TapWidth();
        bool dropDownbeat = step % 16 == 0 && _comp.SectionAt(step / 16) == SectionKind.Drop;
        if (_tier >= 10 && dropDownbeat && _rng.Chance(0.3))
        {
            // The chances are tried in turn: from tier 13 kind 27 comes up 35% of the time, and 26
            // and 25 split the rest at 32.5% each.
            kind = _tier >= 13 && _rng.Chance(0.35) ? 27 : _tier >= 12 && _rng.Chance(0.5) ? 26 : 25;
            width = kind == 25 ? 6 : kind == 26 ? 9 : 12;
        }
        else if (_tier >= 4 && info.Snare && _rng.Chance(0.35))
        {
            int[] flicks = _tier >= 7 ? new[] { 9, 13, 14, 15, 16 } : new[] { 9, 13, 14 };
            kind = flicks[_rng.Next(0, flicks.Length)];
        }
        else if (_tier >= 5 && info.Hat && !info.Kick && !info.Snare && _rng.Chance(0.15)) kind = 10;
        else if (_tier <= 5 && _rng.Chance(0.25)) kind = _rng.Chance(0.5) ? 2 : _rng.Chance(0.5) ? 3 : 5;

        var note = new ChartNote { Kind = kind, Step = step, Width = width, EndStep = step };
        foreach (int pos in Positions(PreferredPos(info, width), width))
        {
            if (!_occ.TapFits(step, pos, pos + width, note.Fingers)) continue;
            note.Pos = pos;
            note.Id = _nextId++;
            Decorate(note);
            _notes.Add(note);
            _occ.AddTap(step, pos, pos + width, note.Fingers);
            _lastPos = pos;
            return;
        }
    }

    /// <summary>Own scroll speeds, curves and drawing modes on the upper tiers.</summary>
    private void Decorate(ChartNote note)
    {
        if (note.Kind is not (1 or 9 or 13 or 14)) return;
        if (_tier >= 13 && _rng.Chance(0.07))
        {
            string[] modes = { "P", "L", "R", "H" };
            note.Mode = modes[_rng.Next(0, modes.Length)];
        }
        else if (_tier >= 13 && _rng.Chance(0.04)) note.Nsc = "0:0.6;400:1.4";
        else if (_tier >= 10 && _rng.Chance(0.08)) note.Nsc = _rng.Chance(0.5) ? "1.5" : "0.75";
    }

    /// <summary>Places a hold chain starting at <paramref name="step"/>; returns its end step, or 0 when none fits.</summary>
    private int PlaceHold(int step, StepInfo info)
    {
        int want = _tier <= 3 ? 8 : _rng.Next(4, 13);
        // Any onset may end the hold, not only a chosen grid step, and the latest in reach wins.
        // As want is at least 4, the range is never upside down, which GetViewBetween would reject
        // with an exception.
        var ends = _onsets.GetViewBetween(step + 3, step + want);
        if (ends.Count == 0) return 0;
        int end = ends.Max;
        int[] types = _tier >= 10 ? new[] { 0, 0, 1, 2, 3, 4, 5 } : _tier >= 8 ? new[] { 0, 0, 1, 2, 3, 4 } : _tier >= 6 ? new[] { 0, 0, 1, 2, 3 } : new[] { 0 };
        int type = types[_rng.Next(0, types.Length)];
        (int head, int mid, int tail) = type switch
        {
            1 => (1, 11, 4),
            2 => (1, 19, 20),
            3 => (1, 21, 22),
            4 => (10, 17, 18),
            5 => (1, 23, 24),
            _ => (_tier <= 2 && _rng.Chance(0.3) ? 2 : 1, _tier >= 12 && _rng.Chance(0.3) ? 12 : 6, _tier >= 12 && _rng.Chance(0.3) ? 8 : 7),
        };
        int width = _tier <= 5 ? 4 : 3;
        int shift = type == 5 ? (_rng.Chance(0.5) ? 3 : -3) : 0;
        int? midStep = null;
        // The middle note keeps 2 steps from both head and tail, so a hold of 3 steps has none.
        if ((_tier >= 4 || type == 5) && end - 2 >= step + 2)
        {
            var mids = _onsets.GetViewBetween(step + 2, end - 2);
            if (mids.Count > 0) midStep = mids.ElementAt(mids.Count / 2);
        }
        int fingers = head == 10 ? 0 : 1;
        foreach (int pos in Positions(PreferredPos(info, width), width))
        {
            // Lanes swept by the whole chain, reserved for its full length: pos 5, shift -3 and
            // width 3 give 2 to 8.
            int lo = Math.Min(pos, pos + shift), hi = Math.Max(pos, pos + shift) + width;
            // A sideways chain moves at its middle note; without one no hold is placed and the
            // caller tries a tap.
            if (midStep is null && shift != 0) continue;
            if (!_occ.HoldFits(step, end, lo, hi, fingers)) continue;
            var h = new ChartNote { Id = _nextId++, Kind = head, Step = step, Pos = pos, Width = width, EndStep = end };
            _notes.Add(h);
            int parent = h.Id;
            if (midStep is int m)
            {
                var w = new ChartNote { Id = _nextId++, Kind = mid, Step = m, Pos = pos + shift, Width = width, Parent = parent, EndStep = m };
                _notes.Add(w);
                parent = w.Id;
            }
            _notes.Add(new ChartNote { Id = _nextId++, Kind = tail, Step = end, Pos = pos + shift, Width = width, Parent = parent, EndStep = end });
            _occ.AddHold(step, end, lo, hi, fingers);
            _lastPos = pos;
            return end;
        }
        return 0;
    }

    private List<(double, double)> Scrolls()
    {
        var list = new List<(double, double)> { (0, 1) };
        if (_tier < 10) return list;
        foreach (var s in _comp.Sections)
        {
            if (s.Start == 0) continue;
            double speed = s.Kind switch { SectionKind.Drop => 1.25, SectionKind.Break => 0.75, _ => 1 };
            list.Add((s.Start, speed));
            if (_tier >= 14 && s.Kind == SectionKind.Drop && s.Length >= 4)
            {
                // A burst of one measure: a drop of 4 measures starting at 8 gets 1.25 at 8, 1.8
                // at 10 and 1.25 again at 11.
                list.Add((s.Start + s.Length / 2, 1.8));
                list.Add((s.Start + s.Length / 2 + 1, 1.25));
            }
        }
        return list;
    }
}

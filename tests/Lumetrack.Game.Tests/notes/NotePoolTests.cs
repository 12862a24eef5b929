/*
 * Plays whole charts headlessly with note objects pooled or made fresh, and with due notes found
 * by cursors or by a walk, and requires equal results from both ways. RepeatedChart writes the
 * chart, Touches scripts the fingers, and Play runs to the end and returns a PlayRun that holds
 * the counters and a trace per frame. The narrower tests take notes through NoteKit and
 * GameObjectPool and compare a reused note with a new one as a text dump of their fields. Another
 * warms up a dense play and then requires that further frames allocate nothing.
 */
using System.Globalization;
using System.Text;
using Lumetrack.Engine;
using Lumetrack.Game;
using Lumetrack.Game.Tests.Play;

namespace Lumetrack.Game.Tests.Notes;

/// <summary>
/// Pooled note objects and judgement displays, and the spawn schedule, against the plain way: every
/// object made fresh and the due notes found by walking every remaining note.
/// </summary>
public class NotePoolTests
{
    /// <summary>
    /// Fresh notes with the walk are absent here because that pair is the reference for each row.
    /// The row with both flags false tests the cursors alone, and the one with both pooling and the
    /// walk tests the pool alone.
    /// </summary>
    public static TheoryData<bool, bool, bool> Ways() => new()
    {
        // auto play, pooled, spawn by walk
        { false, true, false },
        { false, false, false },
        { false, true, true },
        { true, true, false },
        { true, false, false },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_play_runs_frame_for_frame_as_the_plain_way(bool auto, bool pooled, bool walk)
    {
        string chart = RepeatedChart(4);
        // The two plays share the chart, the auto setting, the random seed and the touch script,
        // so a difference can only come from pooling or from how due notes are found.
        var plain = Play(chart, auto, pooled: false, walk: true);
        var tried = Play(chart, auto, pooled, walk);

        Assert.Equal(plain.Counters, tried.Counters);
        Assert.Equal(plain.Judged, tried.Judged);
        Assert.Equal(plain.Accuracy, tried.Accuracy);
        // Equal frame counts are checked first, since the loop indexes both runs with the same f.
        Assert.Equal(plain.Made.Count, tried.Made.Count);
        for (int f = 0; f < plain.Made.Count; f++)
        {
            // The loop stops at the first frame that differs, which is nearer to the cause than
            // the totals above.
            Assert.True(plain.Made[f] == tried.Made[f], $"frame {f}: notes made {plain.Made[f]} / {tried.Made[f]}");
            Assert.True(plain.Draws[f] == tried.Draws[f], $"frame {f}: the draw lists differ");
        }
        // The chart is long enough for finished note objects to be used again, and the pools readied
        // at load from the chart's busiest moment never had to grow.
        if (!pooled) return;
        // Reused is notes created minus objects built, so it is above zero only if some object
        // served more than one note.
        Assert.True(tried.Reused > 0, "no note object was reused");
        // Readied is the chart's peak plus a margin. A pool that ran short during play would have
        // built more than that.
        Assert.Equal(tried.NotesReadied, tried.NotesBuilt);
        Assert.Equal(tried.DisplaysReadied, tried.DisplaysBuilt);
    }

    [Fact]
    public void A_finished_pooled_note_is_gone_from_the_scene()
    {
        // The second note lies a measure and a half after the first, so it is not yet made when
        // the first is judged. If it were, the searches below for a live note would find it.
        var play = new HeadlessPlay(PlayKit.ChartFile(PlayKit.Note(1, 2, 0.5, 4, 4), PlayKit.Note(2, 2, 2, 4, 4)), p => p.GameAuto = 1);
        var host = play.Host;
        var m = play.Manager;
        Assert.True(host.RunUntil(() => m.CreatedCount == 1, 400));
        var note = LiveNotes(host.Runtime).Single();
        Assert.True(host.RunUntil(() => play.Player.ResultMSList.Count == 1, 400));

        var obj = note.GameObject;
        // Parking is not destroying: the object stays usable, but it must be missing from the
        // object list, from lookups by name and type, and from its holder's children.
        Assert.True(obj.IsParked);
        Assert.False(obj.ActiveInHierarchy);
        Assert.DoesNotContain(obj, host.Runtime.Objects);
        Assert.DoesNotContain(host.Runtime.Objects, o => o.Name == TheOnpu.ArrowChildName && o.ActiveInHierarchy);
        Assert.Null(host.Runtime.Find(nameof(TheOnpu)));
        Assert.Null(host.Runtime.FindBehaviour<TheOnpu>());
        Assert.Empty(m.upperHolder!.Children);
        // The hit flag belongs to the manager, so it must outlive the parked object.
        Assert.True(m.GetOnpuHitFlag(0));
    }

    [Fact]
    public void A_note_object_used_again_starts_as_a_fresh_one()
    {
        var kit = new NoteKit();
        var pool = new GameObjectPool(kit.Host.Runtime, TheOnpu.BuildTemplate);
        var head = NoteKit.Record(3, 1, 2, 4);
        // A hold with its own curve, an arrow-less waypoint head and every effect fed: a note that sets a lot.
        var used = Take(pool, kit, NoteKit.Record(6, 1.5, 6, 3, nsc: "0:1;0.5:1;0:0", parent: head));
        kit.Player.GameEffectParamEQLevel = 3;
        // The hold is due at 3000 ms. At 2600 it is placed while still 400 ms away, and at 3100 it
        // is judged 100 ms after its time, so it has been through both stages before it is parked.
        kit.At(2600);
        used.FeedEffects();
        used.Place();
        kit.At(3100);
        used.StartC(1);
        Assert.True(used.hantei_flag);
        Assert.True(used.GameObject.IsParked);

        var again = pool.Take().GetComponent<TheOnpu>()!;
        // Without this check the comparison below could pass on two new objects and prove nothing
        // about reuse.
        Assert.Same(used, again);
        again.ResetForReuse();
        // This one comes straight from the template and not from the pool, so it carries nothing
        // from an earlier use.
        var fresh = TheOnpu.BuildTemplate(kit.Host.Runtime).GetComponent<TheOnpu>()!;
        AssertSameState(fresh, again);

        // Readied as a tap with an arrow, both are the same note.
        var tap = NoteKit.Record(13, 2, 9, 2);
        Ready(fresh, kit, tap);
        Ready(again, kit, tap);
        // The tap is due at 4000 ms, so both notes are placed 1000 ms ahead of it. State left over
        // that only shows in placement would appear here.
        kit.At(3000);
        fresh.Place();
        again.Place();
        AssertSameState(fresh, again);
    }

    [Fact]
    public void A_chord_of_a_hundred_notes_shows_every_judgement_and_every_hit_burst()
    {
        var lines = new string[100];
        // All hundred notes share measure 1 and so one judging time. Lanes run from 0 to 12, so
        // with width 3 the rightmost note ends at lane 15.
        for (int i = 0; i < lines.Length; i++) lines[i] = PlayKit.Note(i + 1, 2, 1, i % 13, 3);
        var play = new HeadlessPlay(PlayKit.ChartFile(lines), p => p.GameAuto = 1);
        var host = play.Host;
        var fx = play.Manager.playFieldEffects!;
        Assert.True(host.RunUntil(() => play.Player.ResultMSList.Count == 100, 2000));

        // These are checked as soon as the hundredth result is in, while the bursts and displays
        // of the whole chord must still be showing.
        Assert.True(fx.HitCapacity >= 100);
        Assert.Equal(100, fx.ActiveHits);
        Assert.Equal(100, host.Runtime.Objects.Count(o => o.Name == nameof(HanteiImage)));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    public void Steady_frames_of_a_dense_running_play_allocate_nothing(bool auto, int judgementDisplay)
    {
        string chart = Path.Combine(Path.GetTempPath(), "lumetrack-dense-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(chart, SyntheticCharts.Dense(96, 20));
        var play = new HeadlessPlay(chart, p =>
        {
            p.GameAuto = auto ? 1 : 0;
            p.NoteSpeed = 2;
            p.GameEffectParamEQLevel = 3;
            p.PlayerHanteiDisp = judgementDisplay;
        });
        var host = play.Host;
        var m = play.Manager;
        int frame = 0;
        // Without auto play, four fingers tap, slide and lift all over the rail: hits, misses, flicks, touched bombs.
        void Frame()
        {
            if (!auto && m.inputManager is { } input)
            {
                for (int f = 0; f < 4; f++)
                {
                    // Each finger runs a six-frame cycle: step 0 touches, steps 1 to 4 move and
                    // step 5 lifts. Adding f shifts the fingers by one frame each, so they do not
                    // all touch or lift together.
                    int step = (frame + f) % 6;
                    var phase = step == 0 ? TouchPhase.Began : step == 5 ? TouchPhase.Ended : TouchPhase.Moved;
                    // Finger 0 covers lanes 1 to 3 and finger 3 lanes 13 to 15. The height steps
                    // from 300 to 340 and starts over every five frames.
                    host.Input.Touch(f, input.curve.LaneToScreenX(1 + f * 4 + frame % 3), 300 + frame % 5 * 10, phase);
                }
            }
            host.RunFrames(1);
            frame++;
        }
        while (m.SHINDO < 12_000 && frame < 2000) Frame();
        // The run up to 12 seconds is a warm-up, so that one-time allocations are over before
        // measuring. The range proves that the scene is crowded at that point.
        Assert.InRange(LiveNotes(host.Runtime).Count, 250, 1000);
        // Both counts are taken before the measured frames, as the checks below need the increase
        // made during them.
        int made = m.CreatedCount, judged = play.Player.ResultMSList.Count;

        long allocated = AllocationMeter.LeastAllocated(() =>
        {
            for (int i = 0; i < 120; i++) Frame();
        });

        Assert.Equal(0, allocated);
        // The measured frames did the whole work: notes were made and judged (and left) in them.
        Assert.True(m.CreatedCount - made > 50, "notes made: " + (m.CreatedCount - made));
        Assert.True(play.Player.ResultMSList.Count - judged > 50, "notes judged: " + (play.Player.ResultMSList.Count - judged));
        // A scripted player must both hit and miss, so that the judging paths for both were at
        // work.
        if (!auto) Assert.True(play.Player.PERFECT_J + play.Player.PERFECT + play.Player.GOOD > 0 && play.Player.MISS > 0);
        // Had the play ended, the measured frames could have been idle ones and zero would mean
        // little.
        Assert.False(m.endFlag);
        File.Delete(chart);
    }

    /// <summary>
    /// Follows the order of reuse: reset, set the pool, then ready. With Pool set, the finished
    /// note can park itself there.
    /// </summary>
    private static TheOnpu Take(GameObjectPool pool, NoteKit kit, TheOnpu.OnpuData o)
    {
        var note = pool.Take().GetComponent<TheOnpu>()!;
        note.ResetForReuse();
        note.Pool = pool;
        Ready(note, kit, o);
        return note;
    }

    /// <summary>
    /// Parent values are passed for tails only and are zero for other kinds, whatever the record
    /// holds. The fourth argument is the centre lane: position 9 with width 2 gives 10.
    /// </summary>
    private static void Ready(TheOnpu note, NoteKit kit, TheOnpu.OnpuData o)
    {
        note.mDrawer = kit.Meshes;
        note.SetGMIMG(kit.Manager, null, kit.Player);
        bool tail = TheOnpu.IsTail(o.kind);
        note.Ready(o.id, o.ichi, o.pos, o.pos + o.width / 2f, o.mode, o.nsc, o.ms, o.dms, o.width, o.kind, false, 0,
            tail ? o.parent_ms : 0, tail ? o.parent_dms : 0, tail ? o.parent_pos : 0, tail ? o.parent_width : 0, 0);
    }

    /// <summary>Every field of the note, its record, its two sprites and their transforms, by value.</summary>
    private static void AssertSameState(TheOnpu expected, TheOnpu actual)
    {
        // Comparing text lets a failure show the name of the first field that differs.
        Assert.Equal(State(expected), State(actual));
    }

    // Links to other objects, and what a pooled note keeps for its next use, are not state.
    private static readonly HashSet<string> NotState = new(StringComparer.Ordinal)
    {
        "_gameObject", "<CreationIndex>k__BackingField", "<Started>k__BackingField", "_judge", "_routine", "_spareMesh",
        "_spare", "<Pool>k__BackingField", "gameManager", "inputManager", "global", "mDrawer", "spriteRenderer", "arrowRenderer",
    };

    /// <summary>
    /// Transforms are described on their own, because Describe skips fields that link to them. The
    /// holder is given by name, since the two notes need not share a parent object.
    /// </summary>
    private static string State(TheOnpu note)
    {
        var sb = new StringBuilder();
        Describe(sb, "note", note);
        Describe(sb, "record", note.onpuData);
        Describe(sb, "head", note.spriteRenderer!);
        Describe(sb, "arrow", note.arrowRenderer!);
        Describe(sb, "transform", note.Transform);
        Describe(sb, "arrowTransform", note.arrowRenderer!.Transform);
        sb.Append("arrowActive=").Append(note.arrowRenderer.GameObject.ActiveSelf).Append('\n');
        sb.Append("holder=").Append(note.Transform.Parent?.GameObject.Name).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Goes up the base types one at a time with DeclaredOnly, because reflection on a derived type
    /// does not return the private fields of its bases.
    /// </summary>
    private static void Describe(StringBuilder sb, string what, object target)
    {
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic;
        for (var type = target.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(all | System.Reflection.BindingFlags.DeclaredOnly))
            {
                // NotState is matched by field name as text, so a renamed field comes back into
                // the comparison until its entry is changed too.
                if (NotState.Contains(field.Name) || field.FieldType == typeof(Transform) || field.FieldType == typeof(GameObject)
                    || field.FieldType == typeof(List<Transform>) || field.FieldType == typeof(List<Behaviour>)) continue;
                sb.Append(what).Append('.').Append(field.Name).Append('=').Append(Value(field.GetValue(target))).Append('\n');
            }
        }
    }

    /// <summary>
    /// The order of the arms matters: a string is also enumerable and must be caught first. Meshes
    /// are compared by content, as two notes may hold separate ones, and a curve by its MaxTime
    /// alone. A type that reaches the last arm without its own ToString is compared by type name
    /// only.
    /// </summary>
    private static string Value(object? v) => v switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        System.Collections.IEnumerable e => "[" + string.Join(",", e.Cast<object?>().Select(Value)) + "]",
        Mesh m => "mesh(" + Value(m.vertices) + Value(m.uv) + Value(m.normals) + Value(m.triangles) + m.BoundsMin + m.BoundsMax + ")",
        Material mat => "material(" + mat.Name + ")",
        NoteScrollCurve c => "curve(" + c.MaxTime.ToString(CultureInfo.InvariantCulture) + ")",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    /// <summary>
    /// Made and Draws have one entry per frame. The test compares members one by one, because
    /// record equality would compare the lists by reference.
    /// </summary>
    private sealed record PlayRun(string Counters, List<float> Judged, List<float> Accuracy, List<string> Made, List<int> Draws, int Reused)
    {
        public int NotesReadied, NotesBuilt, DisplaysReadied, DisplaysBuilt;
    }

    private static PlayRun Play(string chart, bool auto, bool pooled, bool walk)
    {
        var play = new HeadlessPlay(chart, p =>
        {
            p.GameAuto = auto ? 1 : 0;
            p.NoteSpeed = 3;
            p.GameEffectParamEQLevel = 3;
        }, randomSeed: 11);
        var m = play.Manager;
        // Both switches are set before the first frame runs, so the whole play goes one way.
        m.PoolNotes = pooled;
        m.SpawnByWalk = walk;
        var runner = new TimelinePlayer(play, auto ? "" : Touches(120_000));
        var made = new List<string>();
        var draws = new List<int>();
        bool[] before = Array.Empty<bool>();
        // The frame limit keeps a play that does not end from looping forever; the check after the
        // loop then fails it.
        for (int frame = 0; frame < 20_000 && !m.endFlag; frame++)
        {
            runner.Frame();
            var flags = m.isCreated;
            var now = new StringBuilder();
            // Lists the notes whose flag turned on in this frame. If before is [true, false] and
            // flags are now [true, true, true], the entry is "1 2 ". An index beyond the old
            // length counts as not made before.
            for (int i = 0; i < flags.Count; i++)
                if (flags[i] && (i >= before.Length || !before[i])) now.Append(i).Append(' ');
            // A copy is needed, because the manager goes on changing the list it exposes.
            before = flags.ToArray();
            made.Add(now.ToString());
            draws.Add(DrawSignature(play.Host.Renderer.LastFrame));
        }
        Assert.True(m.endFlag, "the play did not end");
        var g = play.Player;
        // The "R" format keeps full precision, so even a tiny drift in score or accuracy makes the
        // strings differ.
        string counters = string.Join(",", g.PERFECT_J, g.PERFECT, g.GOOD, g.MISS, g.FAST, g.SLOW, g.COMBO, g.MAXCOMBO,
            g.SCORE.ToString("R", CultureInfo.InvariantCulture), g.MSCORE.ToString("R", CultureInfo.InvariantCulture),
            g.ACCURACY.ToString("R", CultureInfo.InvariantCulture), g.HP.ToString(CultureInfo.InvariantCulture));
                // With 300 notes created from 40 built objects, 260 were reuses.
                int reused = pooled ? m.CreatedCount - m.NotePool().Built : 0;
        return new PlayRun(counters, g.ResultMSList.ToList(), g.AccMSList.ToList(), made, draws, reused)
        {
            NotesReadied = m.PeakLiveNotes() + TheGameManager.PoolMargin,
            NotesBuilt = m.NotePool().Built,
            DisplaysReadied = m.PeakJudgements() + TheGameManager.PoolMargin,
            DisplaysBuilt = m.playFieldEffects!.JudgementDisplaysBuilt,
        };
    }

    /// <summary>
    /// The hash depends on order, so the same commands drawn in another order count as different.
    /// HashCode is seeded per process, so values can be compared within one test run but not
    /// stored.
    /// </summary>
    private static int DrawSignature(IReadOnlyList<DrawCommand> commands)
    {
        var hash = new HashCode();
        foreach (var c in commands)
        {
            hash.Add(c.Kind);
            hash.Add(c.Layer);
            hash.Add(c.SortingOrder);
            hash.Add(c.X);
            hash.Add(c.Y);
            hash.Add(c.Width);
            hash.Add(c.Height);
            hash.Add(c.Color);
            hash.Add(c.Texture);
            hash.Add(c.Text);
            // Materials go in by name and meshes by their vertices, because the two plays hold
            // different instances of them.
            hash.Add(c.Material?.Name);
            if (c.Mesh is { } mesh)
                foreach (var v in mesh.vertices) hash.Add(v);
        }
        return hash.ToHashCode();
    }

    /// <summary>
    /// Parked notes are off the runtime's object list, so only notes in the scene are returned.
    /// </summary>
    private static List<TheOnpu> LiveNotes(GameRuntime runtime)
    {
        var notes = new List<TheOnpu>();
        foreach (var o in runtime.Objects)
            if (!o.IsDestroyed && o.GetComponent<TheOnpu>() is { } note) notes.Add(note);
        return notes;
    }

    /// <summary>
    /// Four fingers touching, moving (flicking) and lifting at seeded random lanes and times: hits,
    /// misses, held presses, flicks and touched bombs.
    /// </summary>
    private static string Touches(double untilMs)
    {
        // The fixed seed gives both plays of a comparison the same script.
        var rng = new SeededRandom(7);
        var sb = new StringBuilder();
        var lane = new float[4];
        var down = new bool[4];
        // Events are 40 to 119 ms apart, counted over all fingers together.
        for (double t = 500; t < untilMs; t += 40 + rng.Range(0, 80))
        {
            int f = rng.Range(0, 4);
            string at = t.ToString("F0", CultureInfo.InvariantCulture);
            // A finger that is up can only go down, and one that is down either moves or lifts, so
            // the script holds no move or lift without a touch before it.
            if (!down[f])
            {
                lane[f] = rng.Range(0, 160) / 10f;
                sb.Append(CultureInfo.InvariantCulture, $"t={at} down f{f} {lane[f]}; ");
                down[f] = true;
            }
            else if (rng.value < 0.4f)
            {
                // Shifts the finger by up to 3 lanes either way and keeps it on the rail: 15.5
                // plus 2 becomes 16.
                lane[f] = Math.Clamp(lane[f] + rng.Range(-30, 31) / 10f, 0f, 16f);
                sb.Append(CultureInfo.InvariantCulture, $"t={at} move f{f} {lane[f]} y={rng.Range(200, 400)}; ");
            }
            else
            {
                sb.Append(CultureInfo.InvariantCulture, $"t={at} up f{f}; ");
                down[f] = false;
            }
        }
        return sb.ToString();
    }

    /// <summary>The every-kind fixture, <paramref name="times"/> times over, each copy 14 measures after the last.</summary>
    private static string RepeatedChart(int times)
    {
        var lines = File.ReadAllLines(PlayKit.Fixture("allkinds.txt"));
        var header = lines.Where(l => l.StartsWith('#')).ToList();
        // Trimming the outer brackets and splitting at the inner ones turns "<1><2><0.5>" into
        // "1", "2" and "0.5".
        var notes = lines.Where(l => l.StartsWith('<')).Select(l => l.Trim('<', '>').Split("><")).ToList();
        int count = notes.Count;
        var sb = new StringBuilder(string.Join("\n", header)).Append('\n');
        for (int r = 0; r < times; r++)
        {
            foreach (var f in notes)
            {
                // Ids move up by the number of notes per copy. With 30 notes, id 5 becomes 65 in
                // the third copy.
                int id = int.Parse(f[0], CultureInfo.InvariantCulture) + r * count;
                double ichi = double.Parse(f[2], CultureInfo.InvariantCulture) + r * 14;
                int parent = int.Parse(f[6], CultureInfo.InvariantCulture);
                // Zero means no parent and must stay zero; other links move with the ids, so a
                // tail keeps to the head in its own copy.
                if (parent != 0) parent += r * count;
                sb.Append(CultureInfo.InvariantCulture, $"<{id}><{f[1]}><{ichi}><{f[3]}><{f[4]}><{f[5]}><{parent}><{f[7]}>\n");
            }
        }
        string path = Path.Combine(Path.GetTempPath(), "lumetrack-repeated-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, sb.ToString());
        return path;
    }
}

/*
 * Checks how WorldBatchPlanner divides a list of draw commands into runs that can each go out as
 * one draw call. The small tests queue a few draws by hand and compare texture, draw, vertex and
 * index counts per run. The dense tests share DenseFrame, which builds the same crowded play field
 * each time and varies only the draw orders. Some tests pass NoteArtPages to the planner, so that
 * runs form by texture page instead of by texture name.
 */
using System.Numerics;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Desktop.Tests.Rendering;

public sealed class WorldBatchPlannerTests
{
    /// <summary>
    /// The counts asserted below rest on this mesh having 8 vertices and 18 indices; other
    /// arguments here may change those sums.
    /// </summary>
    private static Mesh HoldMesh() => PlayFieldTestScene.HoldMesh(4, 2, 1, 5, 2, 9);

    /// <summary>
    /// Plans without texture pages, so the texture name alone decides where a run ends. It also
    /// checks that the returned count agrees with RunCount, and copies the runs into an array for
    /// LINQ and indexing.
    /// </summary>
    private static WorldRun[] Plan(DrawList list)
    {
        var planner = new WorldBatchPlanner();
        int count = planner.Plan(list.Commands);
        Assert.Equal(count, planner.RunCount);
        return planner.Runs.ToArray();
    }

    [Fact]
    public void Consecutive_draws_of_one_texture_share_a_run_whatever_their_colour_and_order()
    {
        var list = new DrawList();
        list.WorldQuad(1, "notes/1", 0, 0, 0, 1, 1, Rgba.White);
        list.WorldQuad(2, "notes/1", 1, 0, 0, 1, 1, new Rgba(1, 0, 0, 0.5f));
        list.WorldQuad(3, "notes/2", 2, 0, 0, 1, 1, Rgba.White);
        list.WorldQuad(4, "notes/1", 3, 0, 0, 1, 1, Rgba.White);
        var runs = Plan(list);
        // Only neighbours merge: the last notes/1 quad comes after notes/2, so it opens a third
        // run instead of joining the first.
        Assert.Equal(new string?[] { "notes/1", "notes/2", "notes/1" }, runs.Select(r => r.Texture));
        Assert.Equal(new[] { 2, 1, 1 }, runs.Select(r => r.Count));
        // A quad adds 4 vertices and 6 indices, so the first run, with two quads, has 8 and 12.
        Assert.Equal(new[] { 8, 4, 4 }, runs.Select(r => r.Vertices));
        Assert.Equal(new[] { 12, 6, 6 }, runs.Select(r => r.Indices));
    }

    [Fact]
    public void Solid_rects_and_untextured_meshes_share_the_solid_run_and_meshes_bring_their_own_counts()
    {
        var list = new DrawList();
        list.WorldQuad(0, null, 0, 0, 0, 1, 1, Rgba.White);
        list.Mesh(0, HoldMesh(), new Material("plain"));
        list.Mesh(1, HoldMesh(), new Material("hold", "hold/2"));
        list.Mesh(1, HoldMesh(), new Material("hold again", "hold/2"));
        var runs = Plan(list);
        Assert.Equal(2, runs.Length);
        Assert.Null(runs[0].Texture);
        // The quad without a texture and the mesh whose material has none both count as null and
        // merge: 4 + 8 = 12 vertices and 6 + 18 = 24 indices.
        Assert.Equal((4 + 8, 6 + 18), (runs[0].Vertices, runs[0].Indices));
        Assert.Equal("hold/2", runs[1].Texture);
        // The two materials have different names but one texture, which is enough to merge them: 2
        // × 8 vertices, 2 × 18 indices, and 36 / 3 = 12 triangles.
        Assert.Equal((16, 36, 12), (runs[1].Vertices, runs[1].Indices, runs[1].Triangles));
    }

    [Fact]
    public void Canvas_text_invisible_and_broken_draws_are_skipped_without_splitting_a_run()
    {
        // Index 5 points past the three vertices, which makes the mesh undrawable.
        var broken = new Mesh { vertices = new Vector3[3], triangles = new[] { 0, 1, 5 } };
        var list = new DrawList();
        list.Sprite(DrawLayer.Canvas, 0, "notes/1", 0, 0, 10, 10, Rgba.White);
        list.WorldQuad(0, "notes/1", 0, 0, 0, 1, 1, Rgba.White);
        // From here to the text command each draw is skipped for its own reason: clear colour, bad
        // mesh index, zero size, a NaN position, and text in the world layer. Most name another
        // texture, so one that was not skipped would split the run.
        list.WorldQuad(0, "notes/2", 0, 0, 0, 1, 1, Rgba.Clear);
        list.Mesh(0, broken, new Material("broken", "notes/3"));
        list.WorldQuad(0, "notes/4", 0, 0, 0, 0, 1, Rgba.White);
        list.WorldQuad(0, "notes/5", float.NaN, 0, 0, 1, 1, Rgba.White);
        list.Add(new DrawCommand(DrawKind.Text, DrawLayer.World, 0, 0, 0, 0, 10, Rgba.White, Text: "x"));
        list.WorldQuad(0, "notes/1", 0, 0, 0, 1, 1, Rgba.White);
        var run = Assert.Single(Plan(list));
        Assert.Equal("notes/1", run.Texture);
        Assert.Equal(8, run.Vertices);
        // Count spans seven world commands, two drawn and five skipped, while the vertices come
        // from the two drawn quads alone. The canvas sprite lies outside the range.
        Assert.Equal(7, run.Count); // the skipped draws sit inside the run's range
    }

    [Fact]
    public void A_dense_frame_with_orders_per_kind_and_family_stays_within_30_calls()
    {
        // 300 heads of 10 kinds and 100 hold bodies of 6 families, queued interleaved as live notes
        // come and go, plus the 16 beams and the play field.
        var kinds = new[] { 1, 2, 3, 5, 7, 9, 10, 13, 14, 25 };
        // One order per head kind and per hold family brings equal textures next to each other,
        // although they were queued mixed.
        var list = DenseFrame(kinds, kind => PlayFieldOrder.NoteHead(kind), family => PlayFieldOrder.HoldBody(family));
        var runs = Plan(list);
        // rail, lines, beams, judgement bar; 6 hold families; 10 head kinds.
        Assert.Equal(4 + 6 + 10, runs.Length);
        Assert.True(runs.Length <= 30);
        // 1200 for the heads, 800 for the hold bodies, 64 for the beams and 84 for the 21 quads of
        // the play field, 2148 in all. A dropped or doubled draw would change the sum even if the
        // run count still fitted.
        Assert.Equal(300 * 4 + 100 * 8 + 16 * 4 + 21 * 4, runs.Sum(r => r.Vertices));
    }

    [Fact]
    public void The_same_frame_with_one_order_for_every_head_breaks_into_a_call_per_texture_change()
    {
        var kinds = new[] { 1, 2, 3, 5, 7, 9, 10, 13, 14, 25 };
        var list = DenseFrame(kinds, _ => 0, _ => -50);
        // Neighbouring heads share a kind only about one time in ten, so 300 heads give roughly
        // 270 runs and the 100 bodies about 80 more.
        Assert.True(Plan(list).Length > 300, "insertion order interleaves the kinds, so grouping needs the orders");
    }

    [Fact]
    public void Pictures_on_one_atlas_page_share_a_run_even_when_interleaved()
    {
        var kinds = new[] { 1, 2, 3, 5, 7, 9, 10, 13, 14, 25 };
        var list = DenseFrame(kinds, _ => 0, _ => -50);
        var planner = new WorldBatchPlanner();
        // rail, lines, beams, judgement bar, and every head and hold body on the note-art page.
        Assert.Equal(5, planner.Plan(list.Commands, new NoteArtPages()));
        // The fifth run holds all heads and hold bodies, 1200 + 800 = 2000 vertices, despite the
        // shared orders that broke the frame up in the test above.
        Assert.Equal(300 * 4 + 100 * 8, planner.Runs[4].Vertices);
    }

    [Fact]
    public void A_texture_without_a_page_keeps_its_own_run()
    {
        var list = new DrawList();
        list.WorldQuad(0, "notes/1", 0, 0, 0, 1, 1, Rgba.White);
        list.WorldQuad(0, "IMAGES/missing", 0, 0, 0, 1, 1, Rgba.White);
        list.WorldQuad(0, "IMAGES/missing", 0, 0, 0, 1, 1, Rgba.White);
        list.WorldQuad(0, "notes/2", 0, 0, 0, 1, 1, Rgba.White);
        var planner = new WorldBatchPlanner();
        // The two missing pictures have no page but the same name, so they still merge. They also
        // keep notes/1 and notes/2 apart, though those two share a page.
        Assert.Equal(3, planner.Plan(list.Commands, new NoteArtPages()));
        Assert.Equal(new string?[] { "notes/1", "IMAGES/missing", "notes/2" }, planner.Runs.ToArray().Select(r => r.Texture));
    }

    [Fact]
    public void Planning_a_steady_frame_allocates_nothing()
    {
        var list = DenseFrame(new[] { 1, 2, 3 }, PlayFieldOrder.NoteHead, PlayFieldOrder.HoldBody);
        var commands = list.Commands;
        var planner = new WorldBatchPlanner();
        var pages = new NoteArtPages();
        // Plans once before measuring, so that anything the planner allocates on first use is not
        // counted against the steady state.
        planner.Plan(commands, pages);
        Assert.Equal(0, AllocationMeter.LeastAllocated(() =>
        {
            for (int i = 0; i < 10; i++) planner.Plan(commands, pages);
        }));
    }

    /// <summary>The generated note art on one page, every other generated texture on its own, anything else missing.</summary>
    private sealed class NoteArtPages : ITexturePages
    {
        /// <summary>
        /// One shared object stands for the page, so every note-art texture gets the same answer
        /// from PageOf.
        /// </summary>
        private static readonly object Page = new();

        /// <summary>
        /// Note art is looked up first; another generated texture is its own page, with its name as
        /// the key, and an unknown name gives null.
        /// </summary>
        public object? PageOf(string texture) =>
            AtlasLayout.NoteArt.TryGetCell(texture, out _) ? Page : GeneratedTextures.Names.Contains(texture) ? texture : null;
    }

    /// <summary>
    /// Builds 300 heads, a hold body after every third head starting with the first (100 in all),
    /// 16 beams and the play field. The fixed seed makes each call with the same kinds yield the
    /// same sequence, so frames differ only through the two order functions.
    /// </summary>
    private static DrawList DenseFrame(int[] kinds, Func<int, int> headOrder, Func<int, int> holdOrder)
    {
        var list = new DrawList();
        var materials = Enumerable.Range(1, 6).Select(f => new Material("hold " + f, PlayFieldTestScene.HoldTexture(f))).ToArray();
        var random = new SeededRandom(7);
        for (int i = 0; i < 300; i++)
        {
            int kind = kinds[random.Range(0, kinds.Length)];
            list.WorldQuad(headOrder(kind), PlayFieldTestScene.HeadTexture(kind), random.Range(0, 12) - 8, 0.1f, random.Range(0f, 140f), 4, 1, Rgba.White);
            if (i % 3 == 0)
            {
                // The upper bound is exclusive: families run from 1 to 6, and family - 1 indexes
                // the six materials.
                int family = random.Range(1, 7);
                list.Mesh(holdOrder(family), HoldMesh(), materials[family - 1]);
            }
        }
        var beams = new LaneBeams();
        for (int lane = 0; lane < 16; lane++) beams.Flash(lane);
        beams.CollectDraws(list);
        var field = new PlayField();
        field.CollectDraws(list);
        return list;
    }
}

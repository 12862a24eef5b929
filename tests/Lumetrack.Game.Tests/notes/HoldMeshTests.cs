/*
 * Checks the mesh that forms a hold's body: its fixed layout, its placement between parent and
 * tail, its material, and how it reaches the screen. NoteKit.Make creates the note with its mesh,
 * At sets the clock, and Place moves the vertices and queues the mesh with the mesh drawer. The
 * drawer renders the queue in the next frame and then empties it.
 */
using System.Numerics;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Notes;

public class HoldMeshTests
{
    [Fact]
    public void Tail_body_before_its_first_placement_waits_far_away()
    {
        var kit = new NoteKit();
        var head = NoteKit.Record(1, 1, 2, 4);
        var note = kit.Make(NoteKit.Record(7, 2, 6, 2, parent: head));
        var mesh = note._mesh!;
        Assert.Equal(8, mesh.vertices.Length);
        Assert.All(mesh.vertices, v => Assert.Equal(new Vector3(1000f, 1000f, 0f), v));
        // The eight vertices are four pairs across the width, the even index at the near end and
        // the odd one at the far end. Each two neighbouring pairs form a quad of two triangles, so
        // three quads take 18 indices.
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3, 2, 3, 4, 4, 3, 5, 4, 5, 6, 6, 5, 7 }, mesh.triangles);
        Assert.All(mesh.normals, n => Assert.Equal(new Vector3(0f, 0f, -1f), n));
        Assert.Equal(new[] { 0f, 0f, 0.25f, 0.25f, 0.75f, 0.75f, 1f, 1f }, mesh.uv.Select(u => u.X).ToArray());
        Assert.Equal(new[] { 0f, 1f, 0f, 1f, 0f, 1f, 0f, 1f }, mesh.uv.Select(u => u.Y).ToArray());
    }

    [Fact]
    public void Tail_body_joins_the_parents_span_to_the_notes_span_with_04_borders()
    {
        // Parent at 2000 ms over lanes 2..6, tail at 4000 ms over lanes 6..8; rail speed 2, clock 1000 ms.
        var kit = new NoteKit(noteSpeed: 2);
        var head = NoteKit.Record(1, 1, 2, 4);
        var note = kit.Make(NoteKit.Record(7, 2, 6, 2, parent: head));
        kit.At(1000);
        note.Place();

        float near = 0.01f * (2000 - 1000) * 2; // 20
        float far = 0.01f * (4000 - 1000) * 2;  // 60
        // A lane's x is its number minus 8, so the parent's lanes 2..6 span -6 to -2 and the
        // tail's 6..8 span -2 to 0. The inner pairs lie 0.4 inside each edge at both ends,
        // whatever the width: -5.6 and -2.4 near, -1.6 and -0.4 far.
        var expected = new[]
        {
            new Vector3(-6f, -0.1f, near), new Vector3(-2f, -0.1f, far),
            new Vector3(-5.6f, -0.1f, near), new Vector3(-1.6f, -0.1f, far),
            new Vector3(-2.4f, -0.1f, near), new Vector3(-0.4f, -0.1f, far),
            new Vector3(-2f, -0.1f, near), new Vector3(0f, -0.1f, far),
        };
        var v = note._mesh!.vertices;
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(expected[i].X, v[i].X, 4);
            Assert.Equal(expected[i].Y, v[i].Y, 4);
            Assert.Equal(expected[i].Z, v[i].Z, 4);
        }
        // Place must refresh the bounds too, or they would still describe the far-away position
        // the mesh waits in.
        Assert.Equal(new Vector3(-6f, -0.1f, near), note._mesh.BoundsMin, new ApproxVector());
        Assert.Equal(new Vector3(0f, -0.1f, far), note._mesh.BoundsMax, new ApproxVector());
    }

    [Theory]
    [InlineData(4, "hold/1")]
    [InlineData(11, "hold/1")]
    [InlineData(6, "hold/2")]
    [InlineData(7, "hold/2")]
    [InlineData(17, "hold/3")]
    [InlineData(18, "hold/3")]
    [InlineData(19, "hold/4")]
    [InlineData(20, "hold/4")]
    [InlineData(21, "hold/5")]
    [InlineData(22, "hold/5")]
    [InlineData(23, "hold/6")]
    [InlineData(24, "hold/6")]
    public void Tail_body_is_queued_with_its_familys_material_and_drawn_the_next_frame(int kind, string material)
    {
        var kit = new NoteKit();
        kit.Host.RunFrames(1);
        var note = kit.Make(NoteKit.Record(kind, 2, 6, 2, parent: NoteKit.Record(1, 1, 2, 4)));
        kit.At(1000);
        note.Place();
        // Place only queues the body; nothing is drawn until the host runs another frame.
        var queued = Assert.Single(kit.Meshes.Que);
        Assert.Equal(material, queued.material.Texture);
        Assert.Same(note._mesh, queued.mesh);

        kit.Host.RunFrames(1);
        var drawn = kit.Host.Renderer.Where(c => c.Kind == DrawKind.Mesh);
        Assert.Contains(drawn, c => ReferenceEquals(c.Mesh, note._mesh) && c.Material!.Texture == material);
    }

    [Fact]
    public void Mesh_drawer_draws_each_queued_mesh_once_and_empties_its_queue()
    {
        var kit = new NoteKit();
        kit.Host.RunFrames(1);
        var mesh = new Mesh();
        kit.Meshes.AddQue(mesh, TheOnpu.HoldMaterials[0]);
        kit.Host.RunFrames(1);
        Assert.Equal(1, kit.Host.Renderer.Count(DrawKind.Mesh));
        Assert.Empty(kit.Meshes.Que);
        // With nothing queued again the mesh disappears, so a body has to be queued anew for each
        // frame it should be seen in.
        kit.Host.RunFrames(1);
        Assert.Equal(0, kit.Host.Renderer.Count(DrawKind.Mesh));
    }

    /// <summary>
    /// Compares with a tolerance of 0.0001 in distance. The hash is constant because two vectors
    /// that count as equal may differ in their bits, and equal values must share a hash.
    /// </summary>
    private sealed class ApproxVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}

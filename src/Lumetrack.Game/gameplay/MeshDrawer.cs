using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The play field's mesh queue. Note objects queue their hold bodies after the frame's updates;
/// at its next update the drawer takes the queue over and draws each queued mesh once that frame
/// (at the origin, in world coordinates), then the queue starts empty again. The two lists swap,
/// so a steady frame allocates nothing.
/// </summary>
public sealed class MeshDrawer : Behaviour, IDrawSource
{
    /// <summary>Render layer of the meshes; drawn under the note heads.</summary>
    public const int MeshSortingOrder = -1;

    private List<DRAWMESH> _drawing = new(64);

    /// <summary>Meshes queued for the next frame.</summary>
    public List<DRAWMESH> Que { get; private set; } = new(64);

    /// <summary>What this frame draws (the queue of the previous frame).</summary>
    public IReadOnlyList<DRAWMESH> Drawing => _drawing;

    /// <summary>One queued mesh with its material.</summary>
    public readonly record struct DRAWMESH(Mesh mesh, Material material);

    /// <summary>Queues <paramref name="m"/> with material <paramref name="t"/> for drawing.</summary>
    public void AddQue(Mesh m, Material t)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(t);
        Que.Add(new DRAWMESH(m, t));
    }

    /// <summary>Runs before the note objects: they queue again in this frame's placement.</summary>
    public override int ExecutionOrder => -100;

    protected override void Update()
    {
        var drawn = _drawing;
        _drawing = Que;
        drawn.Clear();
        Que = drawn;
    }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < _drawing.Count; i++)
        {
            var q = _drawing[i];
            list.Mesh(MeshSortingOrder, q.mesh, q.material);
        }
    }
}

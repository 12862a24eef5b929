using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// Reuse: a note object taken from the driver's pool starts exactly as one fresh from the template.
// Everything a note sets while it lives is put back here; the hold body's arrays are kept aside
// and filled again when the next note is a tail.
public partial class TheOnpu
{
    /// <summary>The pool this note object returns to when it finishes; null for a note made on its own.</summary>
    public GameObjectPool? Pool { get; set; }

    private Mesh? _spareMesh;
    private HoldArrays? _spare;

    /// <summary>
    /// Makes what a pooled note fills again rather than allocates: its judge routine and handle (run
    /// once with nothing to judge, so it ends at once) and a spare hold body.
    /// </summary>
    public void ReadyForPool()
    {
        _judge ??= StartCoroutine(Routine.Begin(auto: false));
        if (_spareMesh is not null) return;
        _spareMesh = new Mesh();
        _spare = new HoldArrays(new Vector3[8], new Vector2[8], new Vector3[8], new int[HoldTriangles.Length]);
    }

    /// <summary>Puts every field back to a new note object's value (the pool and the routine objects stay).</summary>
    public void ResetForReuse()
    {
        if (_mesh is not null && _positions is not null && _uvs is not null && _normals is not null && _triangle is not null)
        {
            _spareMesh = _mesh;
            _spare = new HoldArrays(_positions, _uvs, _normals, _triangle);
        }
        _mesh = null;
        _positions = null;
        _triangle = null;
        _normals = null;
        _uvs = null;

        gameManager = null;
        inputManager = null;
        global = null;
        mDrawer = null;
        acNSC = null;
        isAuto = false;
        hantei_flag = false;
        flag = false;
        effect_center_start = effect_center_end = 0f;
        angle_center_start = angle_center_end = 0f;
        ArrowOffset = default;
        LastZ = LastNearZ = 0f;
        _material1 = HoldMaterials[0];
        _material2 = HoldMaterials[1];
        _material3 = HoldMaterials[2];
        _material4 = HoldMaterials[3];
        _material5 = HoldMaterials[4];
        _material6 = HoldMaterials[5];
        onpuData.ResetToNew();
        Enabled = true;

        ResetTransform(Transform);
        spriteRenderer?.RestoreDefaults();
        if (arrowRenderer is { } arrow)
        {
            arrow.RestoreDefaults();
            ResetTransform(arrow.Transform);
            arrow.GameObject.SetActive(true);
        }
    }

    private static void ResetTransform(Transform t)
    {
        t.LocalPosition = default;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    /// <summary>Takes the kept hold-body arrays and mesh, if any.</summary>
    private bool TakeSpareHold(out Mesh mesh, out HoldArrays arrays)
    {
        if (_spareMesh is { } m && _spare is { } a)
        {
            mesh = m;
            arrays = a;
            _spareMesh = null;
            _spare = null;
            return true;
        }
        mesh = null!;
        arrays = default;
        return false;
    }

    private readonly record struct HoldArrays(Vector3[] Positions, Vector2[] Uvs,
        Vector3[] Normals, int[] Triangles);
}

using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// Drawing a note: the set-up when it is readied, the hold effects fed every frame, and the
// placement of the head, the arrow and the hold body after all updates of the frame.
public partial class TheOnpu
{
    /// <summary>The arrow mark's size in lane units before the size setting enlarges it.</summary>
    public const float ArrowBaseSize = 0.5f;

    /// <summary>Where every hold-body vertex waits before the first placement.</summary>
    public static readonly Vector3 UnplacedVertex = new(1000f, 1000f, 0f);

    /// <summary>Height of the hold body, just under the rail's surface so heads draw over it.</summary>
    public const float HoldHeight = -0.1f;

    /// <summary>Width of a hold body's border strips (the texture's outer quarters).</summary>
    public const float HoldBorder = 0.4f;

    /// <summary>Texture u of the eight hold-body vertices.</summary>
    public static readonly float[] HoldU = { 0f, 0f, 0.25f, 0.25f, 0.75f, 0.75f, 1f, 1f };

    /// <summary>The hold body's triangles: three quads side by side.</summary>
    public static readonly int[] HoldTriangles = { 0, 1, 2, 2, 1, 3, 2, 3, 4, 4, 3, 5, 4, 5, 6, 6, 5, 7 };

    public Mesh? _mesh;
    public Vector3[]? _positions;
    public int[]? _triangle;
    public Vector3[]? _normals;
    public Vector2[]? _uvs;

    /// <summary>The arrow's offset from the head after the size setting, in lane units along the rail.</summary>
    public Vector3 ArrowOffset { get; private set; }

    /// <summary>The rail depth of the note and of its hold body's near end at the last placement.</summary>
    public float LastZ { get; private set; }
    public float LastNearZ { get; private set; }

    /// <summary>The head sprite texture of a kind.</summary>
    public static string HeadTexture(int kind) =>
        (uint)kind < (uint)HeadTextures.Length ? HeadTextures[kind] : "notes/" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly string[] HeadTextures = BuildHeadTextures();

    private static string[] BuildHeadTextures()
    {
        var names = new string[28];
        for (int k = 0; k < names.Length; k++) names[k] = "notes/" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }

    /// <summary>The arrow sprite index of a kind (see the driver's GetSpriteArror), or −1 for none.</summary>
    public static int ArrowIndex(int kind) => kind switch
    {
        1 => 0,
        2 => 1,
        13 => 2,
        14 => 3,
        15 => 4,
        16 => 5,
        9 => 6,
        25 => 7,
        26 => 8,
        27 => 9,
        _ => -1,
    };

    /// <summary>The waypoint kinds, whose heads are nearly invisible.</summary>
    public static bool IsWaypoint(int kind) => kind is 6 or 11 or 12 or 19 or 21 or 23;

    /// <summary>The hold-body material family (1..6) of a tail kind, 0 for other kinds.</summary>
    public static int HoldFamily(int kind) => kind switch
    {
        4 or 11 => 1,
        6 or 7 or 8 or 12 => 2,
        17 or 18 => 3,
        19 or 20 => 4,
        21 or 22 => 5,
        23 or 24 => 6,
        _ => 0,
    };

    /// <summary>The hold-body material of this note's kind.</summary>
    public Material HoldMaterial => HoldFamily(onpuData.kind) switch
    {
        1 => _material1,
        3 => _material3,
        4 => _material4,
        5 => _material5,
        6 => _material6,
        _ => _material2,
    };

    private void PrepareDrawing()
    {
        var o = onpuData;
        int kind = o.kind;

        // 1. Head sprite.
        if (spriteRenderer is { } head)
        {
            head.Size = new Vector2(o.width, 1f);
            if (IsWaypoint(kind)) head.Color = WaypointColor;
        }

        // 2. Arrow mark, sized and faded by the player's settings.
        PrepareArrow(kind);

        // 3. Effect and roll targets from the parent's and the note's centres.
        float cp = o.parent_pos + o.parent_width / 2f;
        float cn = o.pos + o.width / 2f;
        effect_center_start = cp / 16f;
        effect_center_end = cn / 16f;
        angle_center_start = (cp - 8f) * 0.25f;
        angle_center_end = (cn - 8f) * 0.25f;

        // 4. Own scroll.
        o.nsc = NoteScrollCurve.ScrollText(kind, o.mode, o.nsc);
        if (NoteScrollCurve.IsCurve(o.nsc))
        {
            o.isnadnsc = true;
            o.insc = 1f;
            acNSC = gameManager?.OwnScrollCurve(o.realid, o.nsc)
                    ?? NoteScrollCurve.Build(o.nsc, o.ichi, gameManager?.BPMCurve ?? PiecewiseLinearMap.Empty, gameManager?.Runtime.Log);
            o.maxtime = (float)acNSC.MaxTime;
        }
        else
        {
            o.isnadnsc = false;
            acNSC = null;
            o.insc = NoteScrollCurve.ScrollFactor(o.nsc);
        }

        if (IsTail(kind)) PrepareHoldMesh();
    }

    private void PrepareArrow(int kind)
    {
        var arrow = arrowRenderer;
        if (arrow is null) return;
        int index = ArrowIndex(kind);
        if (index < 0 || gameManager is null)
        {
            arrow.GameObject.SetActive(false);
            return;
        }
        var g = global;
        int size = 0, alpha = 3;
        if (g is not null)
        {
            (size, alpha) = kind switch
            {
                1 or 2 => (g.GameTNSize, g.GameTNAlpha),
                13 or 14 or 15 or 16 => (g.GameANSize, g.GameANAlpha),
                _ => (g.GameFNSize, g.GameFNAlpha),
            };
        }
        arrow.Sprite = gameManager.GetSpriteArror(index);
        // The mark stands above the head on screen: further along the rail by 0.6 × the size setting.
        ArrowOffset = new Vector3(0f, 0.01f, size * 0.6f);
        arrow.Transform.LocalPosition = ArrowOffset;
        float s = ArrowBaseSize * (1f + 2f * size);
        arrow.Size = new Vector2(s, s);
        arrow.Color = new Rgba(1f, 1f, 1f, alpha / 3f);
        arrow.SortingOrder = (spriteRenderer?.SortingOrder ?? 0) + 1;
        arrow.GameObject.SetActive(true);
    }

    private void PrepareHoldMesh()
    {
        // A pooled note fills the arrays of its last hold body again; a fresh one makes them.
        if (TakeSpareHold(out var mesh, out var kept))
        {
            _positions = kept.Positions;
            _uvs = kept.Uvs;
            _normals = kept.Normals;
            _triangle = kept.Triangles;
            HoldTriangles.CopyTo(_triangle, 0);
        }
        else
        {
            _positions = new Vector3[8];
            _uvs = new Vector2[8];
            _normals = new Vector3[8];
            _triangle = (int[])HoldTriangles.Clone();
            mesh = new Mesh();
        }
        for (int i = 0; i < 8; i++)
        {
            _positions[i] = UnplacedVertex;
            _uvs[i] = new Vector2(HoldU[i], (i & 1) == 0 ? 0f : 1f);
            _normals[i] = new Vector3(0f, 0f, -1f);
        }
        mesh.vertices = _positions;
        mesh.uv = _uvs;
        mesh.normals = _normals;
        mesh.triangles = _triangle;
        _mesh = mesh;
        _mesh.RecalculateBounds();
    }

    protected override void Update() => FeedEffects();

    /// <summary>Feeds the hold effects: the audio filters ahead of the clock, and the camera roll.</summary>
    public void FeedEffects()
    {
        var gm = gameManager;
        if (gm is null || hantei_flag) return;
        var o = onpuData;
        int kind = o.kind;
        if (!IsTail(kind)) return;
        double shindo = gm.SHINDO;
        double span = o.ms - o.parent_ms;

        if ((global?.GameEffectParamEQLevel ?? 0) > 0 && kind is 6 or 7 or 19 or 20 or 21 or 22)
        {
            double ahead = shindo + 100;
            if (o.parent_ms <= ahead && ahead < o.ms)
            {
                float v = (float)(effect_center_start + (ahead - o.parent_ms) / span * (effect_center_end - effect_center_start));
                if (kind is 6 or 7) gm.AddEQ(v);
                else if (kind is 19 or 20) gm.AddHP(v);
                else gm.AddLP(v);
            }
        }

        if (o.parent_ms <= shindo && shindo < o.ms)
            gm.AddAng((float)(angle_center_start + (shindo - o.parent_ms) / span * (angle_center_end - angle_center_start)));
    }

    /// <summary>Places the note and its hold body after every update of the frame.</summary>
    protected override void LateUpdate() => Place();

    /// <summary>The placement step: position, head size and the hold body for the current clocks.</summary>
    public void Place()
    {
        var gm = gameManager;
        if (gm is null) return;
        var o = onpuData;
        int speed = global?.NoteSpeed ?? 1;
        float z = (float)(o.isnadnsc && acNSC is not null
            ? RailDistance.OwnCurve(o.ms, gm.SHINDO, acNSC, speed)
            : RailDistance.Ordinary(o.insc, o.dms, gm.DSHINDO, speed));
        LastZ = z;
        bool tail = IsTail(o.kind);

        float x = o.center - 8f;
        if (o.mode == "L") x += -0.2f * z;
        else if (o.mode == "R") x += 0.2f * z;
        float y = tail ? 0f : o.mode == "H" ? 0.1f * z + 0.1f : 0.1f;
        Transform.Position = new Vector3(x, y, z);
        if (spriteRenderer is { } head) head.Size = new Vector2(o.width, z / 80f + 1f);

        if (!tail || _mesh is null || _positions is null) return;
        float zp = (float)RailDistance.TailNearEnd(o.parent_dms, gm.DSHINDO, speed);
        LastNearZ = zp;
        SetHoldVertices(_positions, o.parent_pos - 8f, o.parent_width, zp, o.pos - 8f, o.width, z);
        _mesh.RecalculateBounds();
        mDrawer?.AddQue(_mesh, HoldMaterial);
    }

    /// <summary>
    /// The eight hold-body vertices: even ones across the near end (left edge <paramref name="nearLeft"/>,
    /// width <paramref name="nearWidth"/>, depth <paramref name="nearZ"/>), odd ones across the far end;
    /// pairs at the left edge, 0.4 inside it, 0.4 inside the right edge and at the right edge.
    /// </summary>
    public static void SetHoldVertices(Vector3[] v, float nearLeft, float nearWidth, float nearZ, float farLeft, float farWidth, float farZ)
    {
        ArgumentNullException.ThrowIfNull(v);
        float nearRight = nearLeft + nearWidth, farRight = farLeft + farWidth;
        v[0] = new Vector3(nearLeft, HoldHeight, nearZ);
        v[1] = new Vector3(farLeft, HoldHeight, farZ);
        v[2] = new Vector3(nearLeft + HoldBorder, HoldHeight, nearZ);
        v[3] = new Vector3(farLeft + HoldBorder, HoldHeight, farZ);
        v[4] = new Vector3(nearRight - HoldBorder, HoldHeight, nearZ);
        v[5] = new Vector3(farRight - HoldBorder, HoldHeight, farZ);
        v[6] = new Vector3(nearRight, HoldHeight, nearZ);
        v[7] = new Vector3(farRight, HoldHeight, farZ);
    }
}

using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// One note object on the play field, made by the driver shortly before the note is due. It draws
/// its head, its arrow mark and, for tails, the hold body from its parent (TheOnpu.Placement.cs),
/// feeds the hold effects, and judges itself in a routine resumed once per frame
/// (TheOnpu.Judge.cs). Its record, <see cref="OnpuData"/>, is read with the chart
/// (chart/TheOnpu.OnpuData.cs).
/// </summary>
public partial class TheOnpu : Behaviour
{
    /// <summary>Name of the arrow mark's child object.</summary>
    public const string ArrowChildName = "Arror";

    /// <summary>Lane-beam colours of the three hit grades.</summary>
    public static readonly Rgba PJColor = new(1f, 0.9f, 0.1f, 1f);
    public static readonly Rgba PFColor = new(0.9f, 0.4f, 0.1f, 1f);
    public static readonly Rgba GDColor = new(0.1f, 0.8f, 0.1f, 1f);

    /// <summary>
    /// The six hold-body materials ("hold/1" … "hold/6"), shared by every note object so that the
    /// renderer can batch hold bodies by material.
    /// </summary>
    public static readonly Material[] HoldMaterials =
    {
        new("hold/1", "hold/1"), new("hold/2", "hold/2"), new("hold/3", "hold/3"),
        new("hold/4", "hold/4"), new("hold/5", "hold/5"), new("hold/6", "hold/6"),
    };

    /// <summary>The colour of a waypoint head: nearly invisible.</summary>
    public static readonly Rgba WaypointColor = new(1f, 1f, 1f, 0.01f);

    public TheGameManager? gameManager;
    public InputManager? inputManager;
    public ThePlayerData? global;

    /// <summary>The head sprite (on this object).</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>The arrow mark (on the child "Arror").</summary>
    public SpriteRenderer? arrowRenderer;

    /// <summary>Hold-body materials by family (see <see cref="HoldMaterial"/>).</summary>
    public Material _material1 = HoldMaterials[0];
    public Material _material2 = HoldMaterials[1];
    public Material _material3 = HoldMaterials[2];
    public Material _material4 = HoldMaterials[3];
    public Material _material5 = HoldMaterials[4];
    public Material _material6 = HoldMaterials[5];

    /// <summary>The play field's mesh queue.</summary>
    public MeshDrawer? mDrawer;

    /// <summary>The note's own scroll curve, when it has one.</summary>
    public NoteScrollCurve? acNSC;

    /// <summary>This note is judged by the auto routine.</summary>
    public bool isAuto;

    /// <summary>The note is finished and judged.</summary>
    public bool hantei_flag;

    /// <summary>This note object's own copy of the note record.</summary>
    public OnpuData onpuData = new();

    /// <summary>A press or tail note already judged, waiting for its time.</summary>
    public bool flag;

    /// <summary>The parent's and the note's centre as a fraction of the rail.</summary>
    public float effect_center_start, effect_center_end;

    /// <summary>The parent's and the note's centre as a camera-roll target.</summary>
    public float angle_center_start, angle_center_end;

    private Coroutine? _judge;

    /// <summary>True for the kinds joined to a parent that draw a hold body (same as <see cref="TheGameManager.isTail"/>).</summary>
    public static bool IsTail(int kind) => TheGameManager.isTail(kind);

    /// <summary>Same as <see cref="TheGameManager.LinearKeyframe"/>.</summary>
    public static AnimationCurve LinearKeyframe(AnimationCurve curve) => TheGameManager.LinearKeyframe(curve);

    /// <summary>Stores the driver, the lane input and the player data; called right after creation.</summary>
    public void SetGMIMG(TheGameManager gm, InputManager? im, ThePlayerData? g)
    {
        gameManager = gm;
        inputManager = im;
        global = g;
    }

    /// <summary>
    /// Fills <see cref="onpuData"/> from the chart note (parent values 0 for notes that are not
    /// tails), with <paramref name="index"/> the chart note's list index, then prepares the drawing.
    /// </summary>
    public void Ready(int i, float ic, float p, float c, string md, string n, float m, float d, float w, int k,
        bool near, int pa, float pm, float pd, float pp, float pw, int index)
    {
        var o = onpuData;
        o.id = i;
        o.ichi = ic;
        o.pos = p;
        o.center = c;
        o.mode = NormaliseMode(md);
        o.nsc = n ?? "";
        o.ms = m;
        o.dms = d;
        o.width = w;
        o.kind = k;
        o.isNear = near;
        o.parent = pa;
        o.parent_ms = pm;
        o.parent_dms = pd;
        o.parent_pos = pp;
        o.parent_width = pw;
        o.realid = index;
        o.isWaitForGD = false;
        o.isWaitForPF = false;
        o.WaitForSec = 0;
        PrepareDrawing();
    }

    /// <summary>
    /// Starts judging: <paramref name="ia"/> below 0 follows the auto-play setting, 0 judges by the
    /// player's input, 1 by the auto routine.
    /// </summary>
    public void StartC(int ia)
    {
        isAuto = ia < 0 ? (global?.GameAuto ?? 0) > 0 : ia > 0;
        // The handle of an earlier run (a pooled note) is stopped and reused.
        _judge = StartCoroutine(isAuto ? CHANTEIA() : CHANTEI(), _judge);
    }

    /// <summary>Marks the chart note as finished and removes the note object (back to its pool, if it came from one).</summary>
    public void DistroyThis()
    {
        gameManager?.SetOnpuHitFlag(onpuData.realid);
        if (Pool is { } pool) pool.Return(GameObject);
        else GameObject.Destroy();
    }

    /// <summary>
    /// The drawing mode letter as used: "L", "R", "H" and "P" stand; anything else (including a
    /// letter followed by a stray carriage return from a CRLF chart, or an unknown letter) draws as
    /// "n". A recognised letter with trailing white space keeps its meaning.
    /// </summary>
    public static string NormaliseMode(string? mode)
    {
        if (string.IsNullOrEmpty(mode)) return "n";
        var trimmed = mode.AsSpan().Trim();
        if (trimmed.Length != 1) return "n";
        return trimmed[0] switch
        {
            'L' => "L",
            'R' => "R",
            'H' => "H",
            'P' => "P",
            _ => "n",
        };
    }

    /// <summary>
    /// The note object template: the note with its head sprite, and the child "Arror" with the
    /// arrow mark. The driver sets the head's texture and sorting order.
    /// </summary>
    public static GameObject BuildTemplate(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(nameof(TheOnpu));
        var head = obj.AddComponent<SpriteRenderer>();
        var arrowObj = runtime.CreateObject(ArrowChildName, obj);
        var arrow = arrowObj.AddComponent<SpriteRenderer>();
        var note = obj.AddComponent<TheOnpu>();
        note.spriteRenderer = head;
        note.arrowRenderer = arrow;
        return obj;
    }
}

using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The judgement display over a judged note: a large grade sprite ("SpriteBigHantei"), a small
/// FAST/SLOW mark under it ("SpriteSmallHantei") or the milliseconds text. It rises along
/// <see cref="PosyCurve"/> and fades along <see cref="AlphaCurve"/> over its life, and destroys its
/// object after <see cref="Lifetime"/> seconds. Drawn on the canvas at <see cref="Anchor"/> (canvas
/// units), which the play scene sets from the note's screen position.
/// </summary>
public sealed class HanteiImage : Behaviour, IDrawSource
{
    public const string BigSpriteName = "SpriteBigHantei";
    public const string SmallSpriteName = "SpriteSmallHantei";

    /// <summary>Seconds the display lives.</summary>
    public const float Lifetime = 0.3f;

    /// <summary>Canvas units the display rises per unit of <see cref="PosyCurve"/>.</summary>
    public const float RiseUnits = 60f;

    /// <summary>Height over the life, in units of <see cref="RiseUnits"/>: a quick rise that eases out.</summary>
    public AnimationCurve PosyCurve { get; set; } = BuildRise();

    /// <summary>Opacity over the life: full for the first half, then fading to nothing.</summary>
    public AnimationCurve AlphaCurve { get; set; } = BuildFade();

    /// <summary>Seconds since the display was created.</summary>
    public float timer;

    /// <summary>Where the display stands on the canvas (centre of the grade image at rest).</summary>
    public Vector2 Anchor { get; set; }

    public float BigWidth { get; set; } = 240f;
    public float BigHeight { get; set; } = 80f;
    public float SmallWidth { get; set; } = 120f;
    public float SmallHeight { get; set; } = 40f;
    public float TextSize { get; set; } = 28f;
    public int SortingOrder { get; set; } = 20;

    /// <summary>The grade shown.</summary>
    public JudgeGrade Grade { get; private set; } = JudgeGrade.MISS;

    /// <summary>The mark shown under the grade.</summary>
    public JudgeMark Mark { get; private set; }

    /// <summary>The milliseconds shown (0 for none), and their text with its markup.</summary>
    public int Ms { get; private set; }
    public string MsText { get; private set; } = "";

    private string _plainMs = "";
    private Rgba _msColor = Rgba.White;

    /// <summary>The current opacity of the sprites.</summary>
    public float Alpha => AlphaCurve.Evaluate(timer);

    /// <summary>The current rise in canvas units.</summary>
    public float Rise => PosyCurve.Evaluate(timer) * RiseUnits;

    /// <summary>
    /// Sets what is shown: <paramref name="bgk"/> 4 PERFECT_J, 3 PERFECT, 2 GOOD, anything else MISS;
    /// <paramref name="smk"/> 1 FAST, 2 SLOW, anything else none; <paramref name="ms"/> ≠ 0 shows the
    /// milliseconds (truncated).
    /// </summary>
    public void Init(int bgk, int smk, float ms)
    {
        Grade = JudgementDisplay.GradeOfImage(bgk);
        Mark = smk switch
        {
            1 => JudgeMark.FAST,
            2 => JudgeMark.SLOW,
            _ => JudgeMark.None,
        };
        Ms = float.IsFinite(ms) ? (int)Math.Clamp(ms, int.MinValue, int.MaxValue) : 0;
        MsText = JudgementMsTexts.MarkupText(Ms);
        _plainMs = JudgementMsTexts.PlainText(Ms);
        _msColor = JudgementMsTexts.ColorOf(Ms);
    }

    /// <summary>The pool this display returns to at the end of its life; null for one made on its own.</summary>
    public GameObjectPool? Pool { get; set; }

    /// <summary>
    /// Readies a display taken from <paramref name="pool"/> (or new from it) at <paramref name="anchor"/>,
    /// starting its life over, and initialises it.
    /// </summary>
    public static HanteiImage Take(GameObjectPool pool, Vector2 anchor, int bgk, int smk, float ms)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var obj = pool.Take();
        var display = obj.GetComponent<HanteiImage>() ?? obj.AddComponent<HanteiImage>();
        display.Pool = pool;
        display.timer = 0f;
        display.Enabled = true;
        display.Anchor = anchor;
        display.Init(bgk, smk, ms);
        return display;
    }

    /// <summary>Builds a display object for a pool: named "HanteiImage", not yet initialised.</summary>
    public static GameObject Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.CreateObject(nameof(HanteiImage)).AddComponent<HanteiImage>().GameObject;
    }

    /// <summary>Creates a display object named "HanteiImage" at <paramref name="anchor"/> and initialises it.</summary>
    public static HanteiImage Create(GameRuntime runtime, Vector2 anchor, int bgk, int smk, float ms)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var display = runtime.CreateObject(nameof(HanteiImage)).AddComponent<HanteiImage>();
        display.Anchor = anchor;
        display.Init(bgk, smk, ms);
        return display;
    }

    protected override void Update()
    {
        timer += (float)Runtime.Time.DeltaTime;
        if (timer < Lifetime) return;
        if (Pool is { } pool) pool.Return(GameObject);
        else GameObject.Destroy();
    }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (GameObject.IsDestroyed || GameObject.IsParked) return;
        float alpha = Math.Clamp(Alpha, 0f, 1f);
        float cx = Anchor.X;
        float cy = Anchor.Y - Rise;
        var tint = Rgba.White.WithAlpha(alpha);
        list.Sprite(DrawLayer.Canvas, SortingOrder, JudgementDisplay.GradeTexture(Grade),
            cx - BigWidth / 2, cy - BigHeight / 2, BigWidth, BigHeight, tint);
        float below = cy + BigHeight / 2;
        if (JudgementDisplay.MarkTexture(Mark) is { } mark)
            list.Sprite(DrawLayer.Canvas, SortingOrder, mark, cx - SmallWidth / 2, below, SmallWidth, SmallHeight, tint);
        if (_plainMs.Length > 0)
            list.Text(DrawLayer.Canvas, SortingOrder, _plainMs, cx, below, TextSize, _msColor.WithAlpha(alpha), TextAlign.Center);
    }

    private static AnimationCurve BuildRise()
    {
        var curve = new AnimationCurve();
        curve.AddKey(new Keyframe(0, 0, 0, 8));
        curve.AddKey(new Keyframe(0.15, 0.8, 2, 2));
        curve.AddKey(new Keyframe(Lifetime, 1, 0.5, 0));
        return curve;
    }

    private static AnimationCurve BuildFade()
    {
        var curve = new AnimationCurve();
        curve.AddKey(0, 1);
        curve.AddKey(0.15, 1);
        curve.AddKey(Lifetime, 0);
        curve.LinearKeyframe();
        return curve;
    }
}

using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The play field's side of the judge, drawn with simple timed shapes until the art arrives: the
/// judgement display over each judged note, hit bursts on the rail, the four grade flashes, the tip
/// notices and the red damage overlay. Hit bursts live in a fixed pool and judgement displays in an
/// object pool readied at load, so judging allocates nothing here.
/// </summary>
public sealed class PlayFieldEffects : Behaviour, IJudgementEffects, IDrawSource
{
    public const float CanvasWidth = 1920f, CanvasHeight = 1080f;

    /// <summary>Seconds a hit burst and a tip stay.</summary>
    public const float HitLife = 0.3f;
    public const float TipLife = 2f;

    /// <summary>Flashes above this opacity fade by 2 per second; at or below it they go out.</summary>
    public const float FlashFloor = 0.1f;

    /// <summary>Per frame the damage overlay loses this share of its opacity; at 0.001 or less it is hidden.</summary>
    public const float OverlayFade = 0.2f;

    /// <summary>Hit bursts kept at least; a chart with more judgements alive at once gets room for them at load.</summary>
    public const int HitPool = 64;

    private static readonly string[] FlashTextures = { "flash/perfect_j", "flash/perfect", "flash/good", "flash/miss" };
    private static readonly Rgba[] FlashColors =
    {
        new(0.2f, 1f, 0.4f), new(1f, 0.9f, 0.2f), new(1f, 0.5f, 0f), new(1f, 0.1f, 0.1f),
    };

    /// <summary>The overlay's own picture: a translucent red veil over the whole canvas.</summary>
    public static readonly Rgba OverlayRed = new(1f, 0f, 0f, 0.4f);

    private HitBurst[] _hits = new HitBurst[HitPool];
    private int _nextHit;

    /// <summary>Opacity of the four grade flashes, PERFECT_J … MISS.</summary>
    public float[] FlashAlpha { get; } = new float[4];

    /// <summary>Opacity of the red damage overlay (0 hidden), and its tint over the overlay's red picture.</summary>
    public float OverlayAlpha { get; private set; }
    public Rgba OverlayColor { get; private set; } = Rgba.White;

    /// <summary>Share of the way the overlay's tint moves to white each frame.</summary>
    public const float OverlayWhiten = 0.2f;

    /// <summary>The tip shown ("flick", "bomb") and its seconds left.</summary>
    public string TipName { get; private set; } = "";
    public float TipTime { get; private set; }

    /// <summary>Judgements handed to the AI opponent (AI battles only), and counter refreshes.</summary>
    public int AIChecks { get; private set; }
    public int CounterChanges { get; private set; }

    /// <summary>The judgement display made last.</summary>
    public HanteiImage? LastJudgement { get; private set; }

    /// <summary>Live hit bursts.</summary>
    public int ActiveHits
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _hits.Length; i++)
                if (_hits[i].Time > 0) n++;
            return n;
        }
    }

    /// <summary>The canvas point (1920×1080, origin top left) where the main camera shows <paramref name="world"/>.</summary>
    public static Vector2 CanvasPoint(GameRuntime runtime, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var camera = Camera.Main(runtime);
        var input = runtime.Input;
        if (camera is null || input.ScreenWidth <= 0 || input.ScreenHeight <= 0) return new Vector2(CanvasWidth / 2, CanvasHeight / 2);
        var screen = camera.WorldToScreenPoint(world);
        return UIPointer.ToCanvas(input, new Vector2(screen.X, screen.Y));
    }

    /// <summary>Judgement displays come from a pool (the default) rather than being made and destroyed one by one.</summary>
    public bool PoolJudgements { get; set; } = true;

    private GameObjectPool? _judgements;

    private GameObjectPool Judgements => _judgements ??= new GameObjectPool(Runtime, HanteiImage.Build);

    /// <summary>
    /// Readies <paramref name="count"/> judgement displays in the pool and room for as many hit bursts
    /// (at load, from the chart's busiest moment), so that no burst still shining is written over.
    /// </summary>
    public void PrewarmJudgements(int count)
    {
        Judgements.Prewarm(count);
        if (count > _hits.Length)
        {
            Array.Resize(ref _hits, count);
            _nextHit = 0;
        }
    }

    /// <summary>Judgement displays made so far (readied at load, more only if the chart's estimate fell short).</summary>
    public int JudgementDisplaysBuilt => _judgements?.Built ?? 0;

    /// <summary>Room for hit bursts at once.</summary>
    public int HitCapacity => _hits.Length;

    public void ShowJudgement(Vector3 pos, int image, int mark, float ms)
    {
        var anchor = CanvasPoint(Runtime, pos);
        LastJudgement = PoolJudgements
            ? HanteiImage.Take(Judgements, anchor, image, mark, ms)
            : HanteiImage.Create(Runtime, anchor, image, mark, ms);
    }

    public void AICheck(int kind) => AIChecks++;

    public void HitEffect(int k, Vector3 pos, float scale)
    {
        _hits[_nextHit] = new HitBurst(pos, scale, HitLife);
        _nextHit = (_nextHit + 1) % _hits.Length;
    }

    public void Flash(JudgeGrade grade)
    {
        int i = (int)grade;
        if ((uint)i < (uint)FlashAlpha.Length) FlashAlpha[i] = 1f;
    }

    void IJudgementEffects.Tip(string name)
    {
        TipName = name;
        TipTime = TipLife;
    }

    /// <summary>Shows the damage overlay: white tint (the picture's own red) at full opacity.</summary>
    public void DamageOverlay()
    {
        OverlayColor = Rgba.White;
        OverlayAlpha = 1f;
    }

    /// <summary>Makes the overlay transparent and hides it (the play's start).</summary>
    public void HideOverlay() => OverlayAlpha = 0f;

    /// <summary>
    /// One frame of the fades that run while the song plays: flashes above 0.1 lose 2 × dt of
    /// opacity and go out at 0.1 or less; the overlay's tint moves 20 % of the way to white and its
    /// opacity drops by 20 %, hidden at 0.001 or less.
    /// </summary>
    public void FadeStep(float dt)
    {
        for (int i = 0; i < FlashAlpha.Length; i++)
        {
            float a = FlashAlpha[i];
            FlashAlpha[i] = a > FlashFloor ? Math.Max(a - 2f * dt, 0f) : 0f;
        }
        if (OverlayAlpha <= 0f) return;
        var c = OverlayColor;
        OverlayColor = new Rgba(c.R + (1f - c.R) * OverlayWhiten, c.G + (1f - c.G) * OverlayWhiten, c.B + (1f - c.B) * OverlayWhiten, c.A + (1f - c.A) * OverlayWhiten);
        OverlayAlpha *= 1f - OverlayFade;
        if (OverlayAlpha <= 0.001f) OverlayAlpha = 0f;
    }

    public void CountersChanged() => CounterChanges++;

    protected override void Update()
    {
        // Flashes and the overlay fade in the driver's update while the song plays (FadeStep).
        float dt = Runtime.Time.DeltaTime;
        for (int i = 0; i < _hits.Length; i++)
            if (_hits[i].Time > 0) _hits[i].Time -= dt;
        if (TipTime > 0)
        {
            TipTime -= dt;
            if (TipTime <= 0) TipName = "";
        }
    }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < _hits.Length; i++)
        {
            var h = _hits[i];
            if (h.Time <= 0) continue;
            float grow = h.Scale * (1.5f - h.Time / HitLife * 0.5f);
            list.WorldQuad(5, "effects/hit", h.Position.X - grow / 2, 0.05f, h.Position.Z - grow / 4, grow, grow / 2,
                Rgba.White.WithAlpha(h.Time / HitLife));
        }
        for (int i = 0; i < FlashAlpha.Length; i++)
        {
            if (FlashAlpha[i] <= 0f) continue;
            list.Sprite(DrawLayer.Canvas, 5, FlashTextures[i], 0, CanvasHeight - 160, CanvasWidth, 160,
                FlashColors[i].WithAlpha(FlashAlpha[i] * 0.5f));
        }
        if (TipName.Length > 0) list.Sprite(DrawLayer.Canvas, 30, TipName == "bomb" ? "tips/bomb" : "tips/flick", 660, 300, 600, 200, Rgba.White);
        if (OverlayAlpha > 0f)
        {
            var c = OverlayColor;
            list.Rect(DrawLayer.Canvas, 40, 0, 0, CanvasWidth, CanvasHeight, new Rgba(c.R * OverlayRed.R, c.G * OverlayRed.G, c.B * OverlayRed.B, OverlayAlpha * OverlayRed.A * c.A));
        }
    }

    private struct HitBurst
    {
        public HitBurst(Vector3 position, float scale, float time)
        {
            Position = position;
            Scale = scale;
            Time = time;
        }

        public Vector3 Position;
        public float Scale;
        public float Time;
    }
}

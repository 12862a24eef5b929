using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The HP gauge of the game scene. The judge changes <see cref="HPNOW"/> and calls
/// <see cref="HPUPDATE"/>, which applies the gauge rules: at 0 HP a skill-check play or a play with
/// the death option ends in a game over (asked of the driver once), any other play goes on with HP
/// fixed at 0 (<see cref="isCheap"/>). The gauge is drawn every frame on the canvas from
/// <see cref="HPGaugeSlots"/>: segments, the digits of the HP and a unit mark, each slot with a
/// slightly random alpha and the last segment flickering.
/// </summary>
public sealed class HPManager : Behaviour, IDrawSource
{
    /// <summary>Sprite textures by gauge index: digits 0..9, the unit mark at 10, a segment at 11.</summary>
    public string[] spr =
    {
        "hp/0", "hp/1", "hp/2", "hp/3", "hp/4", "hp/5", "hp/6", "hp/7", "hp/8", "hp/9", "hp/unit", "hp/segment",
    };

    public float HPNOW = 100;
    public float HPMAX = 100;

    /// <summary>HP has run out in a play that goes on; HP stays 0 from then on.</summary>
    public bool isCheap;

    /// <summary>The player data and the driver.</summary>
    public ThePlayerData? global;
    public TheGameManager? manager;

    /// <summary>The gauge's 20 slots, laid out every frame.</summary>
    public HPGaugeSlots Sprites { get; } = new();

    /// <summary>Where the gauge sits on the canvas: left edge of slot 0, top, and the size of one slot.</summary>
    public float GaugeX { get; set; } = 60f;
    public float GaugeY { get; set; } = 40f;
    public float SlotWidth { get; set; } = 24f;
    public float SlotHeight { get; set; } = 32f;
    public int SortingOrder { get; set; } = 10;

    /// <summary>Starts the gauge at <paramref name="hp"/> of <paramref name="hpmax"/>.</summary>
    public void Init(float hp, float hpmax)
    {
        HPNOW = hp;
        HPMAX = hpmax;
        Sprites.Layout(HPNOW, HPMAX);
    }

    /// <summary>Applies the gauge rules after a change of <see cref="HPNOW"/> and hands HP to the player data.</summary>
    public void HPUPDATE()
    {
        bool endsOnExhaustion = global is not null && (global.NowMode != 0 || global.GameDeath != 0);
        bool started = manager?.bgameover ?? false;
        var result = HPRules.Update(HPNOW, HPMAX, isCheap, endsOnExhaustion, started);
        isCheap = result.IsCheap;
        HPNOW = result.HP;
        if (result.StartGameOver) manager?.RequestGameOver();
        if (global is not null)
        {
            global.HP = HPNOW;
            global.HPMAX = HPMAX;
        }
    }

    /// <summary>Takes <paramref name="down"/> HP.</summary>
    public void HPDOWN(float down)
    {
        HPNOW -= down;
        HPUPDATE();
    }

    /// <summary>Gives <paramref name="up"/> HP, unless HP has run out.</summary>
    public void HPUP(float up)
    {
        if (isCheap) return;
        HPNOW += up;
        HPUPDATE();
    }

    protected override void Update()
    {
        Sprites.Layout(HPNOW, HPMAX);
        Sprites.DrawAlphas(Runtime.Random);
    }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var sprites = Sprites.Sprites;
        var alphas = Sprites.Alphas;
        for (int i = 0; i < HPGaugeSlots.SlotCount; i++)
        {
            int index = sprites[i];
            if ((uint)index >= (uint)spr.Length) continue;
            list.Sprite(DrawLayer.Canvas, SortingOrder, spr[index], GaugeX + i * SlotWidth, GaugeY, SlotWidth, SlotHeight,
                Rgba.White.WithAlpha(alphas[i]));
        }
    }
}

using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>Colours and captions of the loadout boards and status panels.</summary>
public static class LoadoutStyle
{
    public static readonly Rgba BoardColor = new(0.07f, 0.09f, 0.18f, 0.88f);
    public static readonly Rgba RowColor = new(0.12f, 0.15f, 0.28f, 0.9f);
    public static readonly Rgba HeaderColor = new(0.30f, 0.85f, 1.00f, 1f);
    public static readonly Rgba InfoColor = new(0.85f, 0.88f, 0.97f, 1f);
    public static readonly Rgba SlotColor = new(0.10f, 0.12f, 0.22f, 0.95f);

    /// <summary>A skill that is off (or does not apply) shows an empty slot.</summary>
    public static readonly Rgba BlankIcon = new(1f, 1f, 1f, 0f);

    private static readonly Rgba[] SkillIconColors =
    {
        new(0.95f, 0.55f, 0.20f), new(0.90f, 0.30f, 0.35f), new(0.80f, 0.25f, 0.60f),
        new(0.45f, 0.35f, 0.95f), new(0.25f, 0.70f, 0.95f), new(0.25f, 0.80f, 0.55f),
    };

    private static readonly string[] SkillIconCaptions = { "COMBO", "MISS", "DMG", "JUDGE", "ACC", "SPEED" };

    private static readonly Rgba[] SupportLevelColors =
    {
        new(0.22f, 0.24f, 0.32f), new(0.30f, 0.75f, 0.45f), new(0.30f, 0.65f, 1.00f),
    };

    /// <summary>The fill of a level button: a dark shade of its tint, so the tinted label stays readable.</summary>
    public static Rgba ButtonFill(Rgba tint) => new(0.10f + tint.R * 0.22f, 0.11f + tint.G * 0.22f, 0.20f + tint.B * 0.22f, 1f);

    /// <summary>The icon colour of a skill in the status panel.</summary>
    public static Rgba SkillIcon(int skill) => skill >= 0 && skill < SkillIconColors.Length ? SkillIconColors[skill] : Rgba.White;

    /// <summary>The short name drawn on a skill's icon.</summary>
    public static string SkillIconCaption(int skill) => skill >= 0 && skill < SkillIconCaptions.Length ? SkillIconCaptions[skill] : "";

    /// <summary>The level image of a support: grey off, green at Lv1, blue at Lv2.</summary>
    public static Rgba SupportLevel(int level) => SupportLevelColors[Math.Clamp(level, 0, SupportLevelColors.Length - 1)];

    /// <summary>The caption of a support level image: "-", "Lv1", "Lv2".</summary>
    public static string SupportLevelCaption(int level) => level switch
    {
        1 => "Lv1",
        2 => "Lv2",
        _ => "-",
    };
}

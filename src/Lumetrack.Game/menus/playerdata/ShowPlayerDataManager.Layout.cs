using Lumetrack.Engine;

namespace Lumetrack.Game;

// The panel's elements and their places: a 780 × 240 card with the level badge on the left, the
// name, skill point and Reroda in the middle, the tier and set badges on the right and the
// experience line along the bottom.
public sealed partial class ShowPlayerDataManager
{
    public const float PanelWidth = 780f, PanelHeight = 240f;

    public static readonly Rgba CardColor = new(0.07f, 0.09f, 0.18f, 0.88f);
    public static readonly Rgba GaugeBack = new(0.18f, 0.22f, 0.36f, 1f);
    public static readonly Rgba GaugeFill = new(0.30f, 0.85f, 1.00f, 1f);
    public static readonly Rgba BadgeBack = new(0.12f, 0.15f, 0.28f, 1f);
    public static readonly Rgba SubText = new(0.80f, 0.84f, 0.95f, 1f);

    /// <summary>
    /// Makes the panel as a child of <paramref name="parent"/> (a root when null) with its top left
    /// corner at (<paramref name="x"/>, <paramref name="y"/>) in the parent's units. It fills itself
    /// one frame after it starts; call <see cref="UpdateData"/> to refresh it sooner.
    /// </summary>
    public static ShowPlayerDataManager Create(GameRuntime runtime, GameObject? parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var card = UIFactory.Panel(runtime, parent, ObjectName, x, y, PanelWidth, PanelHeight, CardColor);
        var root = card.GameObject;
        var panel = root.AddComponent<ShowPlayerDataManager>();

        panel.TMPLevel = UIFactory.Text(runtime, root, "TMPLevel", 16, 6, 112, 124, "", 44, Rgba.White, TextAlign.Center, TextScript.Latin);
        UIFactory.Panel(runtime, root, "LevelGaugeBack", 16, 136, 112, 14, GaugeBack);
        panel.imgLevelGauge = UIFactory.Panel(runtime, root, "imgLevelGauge", 16, 136, 112, 14, GaugeFill);
        panel.imgLevelGauge.FillOrigin = UIFillOrigin.Left;
        panel.imgLevelGauge.FillAmount = 0f;

        panel.TMPPlayerName = UIFactory.Text(runtime, root, "TMPPlayerName", 144, 4, 440, 66, "", 44, Rgba.White, TextAlign.Left, TextScript.Latin);
        panel.TMPPlayerName.FitWidth = 440;
        panel.TextSkillPoint = UIFactory.Text(runtime, root, "TextSkillPoint", 144, 68, 440, 90, "", 30, Rgba.White, TextAlign.Left, TextScript.Latin);
        panel.TextSkillPoint.FitWidth = 440;
        panel.TextGold = UIFactory.Text(runtime, root, "TextGold", 144, 156, 440, 44, "", 28, Rgba.White, TextAlign.Left, TextScript.Latin);
        panel.TextGold.FitWidth = 440;

        var tier = UIFactory.Panel(runtime, root, "objTier", 596, 12, 84, 84, BadgeBack);
        panel.objTier = tier.GameObject;
        panel.imgTier = UIFactory.Panel(runtime, panel.objTier, "imgTier", 2, 2, 80, 80, Rgba.White);
        var gold = UIFactory.Panel(runtime, panel.objTier, "objGold", 0, 0, 84, 84, Rgba.White);
        gold.Texture = "UI/skillcheck/gold";
        panel.objGold = gold.GameObject;

        var set = UIFactory.Panel(runtime, root, "objSetNum", 688, 12, 78, 84, BadgeBack);
        panel.objSetNum = set.GameObject;
        panel.imgSetNum = UIFactory.Panel(runtime, panel.objSetNum, "imgSetNum", 3, 3, 72, 78, PlayerDataTexts.SetColor(0));
        panel.TMPSetNum = UIFactory.Text(runtime, panel.objSetNum, "TMPSetNum", 3, 3, 72, 78, "", 24, Rgba.White, TextAlign.Center, TextScript.Latin);
        panel.TMPSetNum.FitWidth = 70;

        panel.TextExpLeft = UIFactory.Text(runtime, root, "TextExpLeft", 16, 202, 748, 36, "", 24, SubText, TextAlign.Left, TextScript.Latin);
        panel.TextExpLeft.FitWidth = 748;
        return panel;
    }
}

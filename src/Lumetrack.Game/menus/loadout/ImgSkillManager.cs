using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The skill status panel: one slot per skill with its icon and level label while it is equipped.
/// Skills do not apply in a skill check course or an online battle, so there every slot is blank.
/// </summary>
public sealed class ImgSkillManager : Behaviour
{
    public const string ObjectName = "ImgSkill";
    public const float SlotWidth = 104f, SlotHeight = 104f, SlotGap = 8f;
    public const float PanelWidth = ThePlayerData.SKILLMAX * (SlotWidth + SlotGap) + SlotGap, PanelHeight = SlotHeight + 2 * SlotGap;

    /// <summary>Icon of each skill (blank when off).</summary>
    public readonly UIImage?[] imgSkill = new UIImage?[ThePlayerData.SKILLMAX];
    /// <summary>Short name on each icon.</summary>
    public readonly UIText?[] textCaption = new UIText?[ThePlayerData.SKILLMAX];
    /// <summary>Level label of each skill ("" when off).</summary>
    public readonly UIText?[] textSkill = new UIText?[ThePlayerData.SKILLMAX];

    public ThePlayerData? Player { get; set; }

    protected override void Start() => BoardUpdate();

    /// <summary>Redraws the six slots from the profile's skill levels.</summary>
    public void BoardUpdate()
    {
        var player = LoadoutPlayer.Find(this, Player);
        if (player is null) return;
        Player = player;
        bool suppressed = player.NowMode != 0 || player.OnlineMode != 0;
        for (int i = 0; i < ThePlayerData.SKILLMAX; i++)
        {
            int level = i < player.SkillSet.Length ? player.SkillSet[i] : 0;
            var labels = player.GetTSkillSet(i);
            bool shown = !suppressed && level > 0 && level < labels.Count;
            if (imgSkill[i] is { } icon) icon.Color = shown ? LoadoutStyle.SkillIcon(i) : LoadoutStyle.BlankIcon;
            if (textCaption[i] is { } caption) caption.Text = shown ? LoadoutStyle.SkillIconCaption(i) : "";
            if (textSkill[i] is { } text) text.Text = shown ? labels[level] : "";
        }
    }

    /// <summary>Makes the panel (a row of six slots) under <paramref name="parent"/> at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static ImgSkillManager Create(GameRuntime runtime, GameObject? parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var back = UIFactory.Panel(runtime, parent, ObjectName, x, y, PanelWidth, PanelHeight, LoadoutStyle.BoardColor);
        var root = back.GameObject;
        var panel = root.AddComponent<ImgSkillManager>();
        for (int i = 0; i < ThePlayerData.SKILLMAX; i++)
        {
            float sx = SlotGap + i * (SlotWidth + SlotGap);
            var slot = UIFactory.Panel(runtime, root, "Slot" + i.ToString(CultureInfo.InvariantCulture), sx, SlotGap, SlotWidth, SlotHeight, LoadoutStyle.SlotColor);
            panel.imgSkill[i] = UIFactory.Panel(runtime, slot.GameObject, "imgSkill" + i.ToString(CultureInfo.InvariantCulture), 6, 6, SlotWidth - 12, SlotHeight - 12, LoadoutStyle.BlankIcon);
            var icon = panel.imgSkill[i]!.GameObject;
            panel.textCaption[i] = UIFactory.Text(runtime, icon, "Caption", 0, 4, SlotWidth - 12, 34, "", 22, Rgba.White, TextAlign.Center, TextScript.Latin);
            panel.textCaption[i]!.FitWidth = SlotWidth - 16;
            panel.textSkill[i] = UIFactory.Text(runtime, icon, "textSkill" + i.ToString(CultureInfo.InvariantCulture), 0, 40, SlotWidth - 12, 48, "", 30, Rgba.White, TextAlign.Center, TextScript.Latin);
            panel.textSkill[i]!.FitWidth = SlotWidth - 16;
        }
        return panel;
    }
}

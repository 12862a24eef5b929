/*
 * Draws a read-only row of slots showing the level of each support in the player profile. Create
 * builds the panels and labels once and stores them in arrays indexed by support; BoardUpdate then
 * only recolours and rewrites them from SupportSkill. Start does the first redraw, and the skill
 * board calls BoardUpdate again after its own changes, so this class never watches the profile
 * itself.
 */
using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>The support status panel: each support's level image and "ON" or "OFF".</summary>
public sealed class ImgSupportManager : Behaviour
{
    public const string ObjectName = "ImgSupport";
    public const float SlotWidth = 104f, SlotHeight = 104f, SlotGap = 8f;
    /// <summary>
    /// Each slot takes 104 + 8 = 112 units and one extra gap closes the row, so six supports give 6
    /// × 112 + 8 = 680 wide and 104 + 16 = 120 high.
    /// </summary>
    public const float PanelWidth = ThePlayerData.SUPPORTMAX * (SlotWidth + SlotGap) + SlotGap, PanelHeight = SlotHeight + 2 * SlotGap;

    /// <summary>Level image of each support.</summary>
    public readonly UIImage?[] imgSupport = new UIImage?[ThePlayerData.SUPPORTMAX];
    /// <summary>Level caption on each image ("-", "Lv1", "Lv2").</summary>
    public readonly UIText?[] textLevel = new UIText?[ThePlayerData.SUPPORTMAX];
    /// <summary>"ON" or "OFF" under each image.</summary>
    public readonly UIText?[] textSupport = new UIText?[ThePlayerData.SUPPORTMAX];

    public ThePlayerData? Player { get; set; }

    protected override void Start() => BoardUpdate();

    /// <summary>Redraws the six slots from the profile's support levels.</summary>
    public void BoardUpdate()
    {
        // Keeps the profile already held unless its object is destroyed, else looks it up by name;
        // with neither, the slots stay as they were.
        var player = LoadoutPlayer.Find(this, Player);
        if (player is null) return;
        Player = player;
        for (int i = 0; i < ThePlayerData.SUPPORTMAX; i++)
        {
            // A profile array shorter than the row reads as level 0 instead of throwing. Level 2,
            // for example, gives the blue image, "Lv2" and "ON".
            int level = i < player.SupportSkill.Length ? player.SupportSkill[i] : 0;
            if (imgSupport[i] is { } image) image.Color = LoadoutStyle.SupportLevel(level);
            if (textLevel[i] is { } caption) caption.Text = LoadoutStyle.SupportLevelCaption(level);
            if (textSupport[i] is { } text) text.Text = LoadoutRules.OnOff(level);
        }
    }

    /// <summary>Makes the panel (a row of six slots) under <paramref name="parent"/> at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static ImgSupportManager Create(GameRuntime runtime, GameObject? parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var back = UIFactory.Panel(runtime, parent, ObjectName, x, y, PanelWidth, PanelHeight, LoadoutStyle.BoardColor);
        var root = back.GameObject;
        var panel = root.AddComponent<ImgSupportManager>();
        for (int i = 0; i < ThePlayerData.SUPPORTMAX; i++)
        {
            float sx = SlotGap + i * (SlotWidth + SlotGap);
            var slot = UIFactory.Panel(runtime, root, "Slot" + i.ToString(CultureInfo.InvariantCulture), sx, SlotGap, SlotWidth, SlotHeight, LoadoutStyle.SlotColor);
            // The name is written only here, in a fixed form, because BoardUpdate touches just the
            // image, level and ON/OFF label.
            UIFactory.Text(runtime, slot.GameObject, "Name", 0, 0, SlotWidth, 28, SkillTexts.GetSupportText(i, false, 0), 18, LoadoutStyle.InfoColor, TextAlign.Center, TextScript.Latin)
                .FitWidth = SlotWidth - 8;
            // The starting colour, "-" and "OFF" are what level 0 shows, so the slot is already
            // consistent before the first BoardUpdate.
            panel.imgSupport[i] = UIFactory.Panel(runtime, slot.GameObject, "imgSupport" + i.ToString(CultureInfo.InvariantCulture), 12, 30, SlotWidth - 24, 36, LoadoutStyle.SupportLevel(0));
            panel.textLevel[i] = UIFactory.Text(runtime, panel.imgSupport[i]!.GameObject, "Level", 0, 0, SlotWidth - 24, 36, "-", 22, Rgba.White, TextAlign.Center, TextScript.Latin);
            panel.textSupport[i] = UIFactory.Text(runtime, slot.GameObject, "textSupport" + i.ToString(CultureInfo.InvariantCulture), 0, 70, SlotWidth, 32, "OFF", 20, Rgba.White, TextAlign.Center, TextScript.Latin);
        }
        return panel;
    }
}

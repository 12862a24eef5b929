using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The skill board: one row per skill with a button per level. Rows and levels appear as the
/// player level unlocks them; the equipped level of each row is tinted. Equipping any skill level
/// above 0 clears every support, and each choice is saved at once.
/// </summary>
public sealed partial class SkillEditManager : Behaviour
{
    public const string ObjectName = "SkillEdit";

    /// <summary>Title label of each row.</summary>
    public readonly UIText?[] textTitle = new UIText?[ThePlayerData.SKILLMAX];
    /// <summary>Each row as a whole (hidden until its first level is unlocked).</summary>
    public readonly GameObject?[] objRow = new GameObject?[ThePlayerData.SKILLMAX];
    /// <summary>The level buttons of each row, level 0 first.</summary>
    public readonly UIButton?[][] btnLevel = NewButtonRows();

    public ImgSkillManager? imgSkill;
    public ImgSupportManager? imgSupport;
    /// <summary>The support board beside this one, redrawn when skills clear the supports.</summary>
    public SupportEditManager? supportEdit;

    public ThePlayerData? Player { get; set; }

    protected override void Start() => BoardInit();

    /// <summary>
    /// Recomputes the level, takes off any skill level the player may no longer use (saved with the
    /// next save), writes the titles in the player's language, shows the unlocked rows and buttons,
    /// then refreshes.
    /// </summary>
    public void BoardInit()
    {
        var player = LoadoutPlayer.Find(this, Player);
        if (player is null) return;
        Player = player;
        player.ExpToLevel();
        LoadoutRules.DropLockedSkills(player.SkillSet, player.PlayerLevel);
        SetLocalised(textHeader, LoadoutTexts.SkillHeader(player.PlayerLanguage), player.PlayerLanguage);
        for (int row = 0; row < ThePlayerData.SKILLMAX; row++)
        {
            SetLocalised(textTitle[row], LoadoutRules.Title(row, player.PlayerLanguage), player.PlayerLanguage);
            objRow[row]?.SetActive(LoadoutRules.IsRowShown(row, player.PlayerLevel));
            var buttons = btnLevel[row];
            for (int level = 0; level < buttons.Length; level++)
                buttons[level]?.GameObject.SetActive(LoadoutRules.IsAllowed(row, level, player.PlayerLevel));
        }
        BoardRefresh();
    }

    /// <summary>Tints the equipped button of each row and its label, the others white; redraws the status panels.</summary>
    public void BoardRefresh()
    {
        var player = LoadoutPlayer.Find(this, Player);
        if (player is null) return;
        Player = player;
        for (int row = 0; row < ThePlayerData.SKILLMAX; row++)
        {
            int equipped = row < player.SkillSet.Length ? player.SkillSet[row] : 0;
            var buttons = btnLevel[row];
            for (int level = 0; level < buttons.Length; level++)
            {
                if (buttons[level] is not { } button) continue;
                var tint = LoadoutRules.ButtonTint(row, level, equipped);
                button.Color = LoadoutStyle.ButtonFill(tint);
                if (button.Label is { } label) label.Color = tint;
            }
        }
        UpdatePanels();
    }

    public void SetSkill00(int num) => SetSkill(0, num);
    public void SetSkill01(int num) => SetSkill(1, num);
    public void SetSkill02(int num) => SetSkill(2, num);
    public void SetSkill03(int num) => SetSkill(3, num);
    public void SetSkill04(int num) => SetSkill(4, num);
    public void SetSkill05(int num) => SetSkill(5, num);

    /// <summary>Sets every support back to 0 and redraws the support board and panels.</summary>
    public void SetSupportOff()
    {
        var player = LoadoutPlayer.Find(this, Player);
        if (player is null) return;
        LoadoutRules.ClearAll(player.SupportSkill);
        supportEdit?.BoardRefresh();
        UpdatePanels();
    }

    /// <summary>
    /// Equips level <paramref name="num"/> of skill <paramref name="skill"/> and saves. A level the
    /// player has not unlocked (or that does not exist) is refused: its button is hidden, and a
    /// call from elsewhere must not slip it past the level rule.
    /// </summary>
    private void SetSkill(int skill, int num)
    {
        var player = LoadoutPlayer.Find(this, Player);
        if (player is null) return;
        Player = player;
        if (!LoadoutRules.IsAllowed(skill, num, player.PlayerLevel))
        {
            Runtime.Log.Warning("スキル未解放: " + skill.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " Lv" + num.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        LoadoutRules.EquipSkill(player.SkillSet, player.SupportSkill, skill, num);
        if (num > 0) SetSupportOff();
        player.SAVE();
        BoardRefresh();
    }

    /// <summary>Writes a text in the player's language; a language without texts leaves the label as it is.</summary>
    internal static void SetLocalised(UIText? label, string? text, int language)
    {
        if (label is null || text is null) return;
        label.Text = text;
        label.Script = LanguageScript.Of(language);
    }

    private void UpdatePanels()
    {
        (imgSkill ?? Runtime.FindBehaviour<ImgSkillManager>())?.BoardUpdate();
        (imgSupport ?? Runtime.FindBehaviour<ImgSupportManager>())?.BoardUpdate();
    }

    private static UIButton?[][] NewButtonRows()
    {
        var rows = new UIButton?[ThePlayerData.SKILLMAX][];
        for (int i = 0; i < rows.Length; i++) rows[i] = new UIButton?[LoadoutRules.LevelCount(i)];
        return rows;
    }
}

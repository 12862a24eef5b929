using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The support board: six support buttons, each stepping its level 0 → 1 → 2 → 0, the total level
/// and the name and description of the support last pressed. Changing any support clears every
/// skill; the change is stored by the next save of the profile.
/// </summary>
public sealed partial class SupportEditManager : Behaviour
{
    public const string ObjectName = "SupportEdit";

    public readonly UIButton?[] btnSupport = new UIButton?[ThePlayerData.SUPPORTMAX];
    /// <summary>Level image of each support.</summary>
    public readonly UIImage?[] imgLevel = new UIImage?[ThePlayerData.SUPPORTMAX];
    /// <summary>Level caption on each image.</summary>
    public readonly UIText?[] textLevel = new UIText?[ThePlayerData.SUPPORTMAX];
    /// <summary>"ON" or "OFF" of each support.</summary>
    public readonly UIText?[] textOnOff = new UIText?[ThePlayerData.SUPPORTMAX];
    public UIText? textTotal;
    public UIText? textName;
    public UIText? textInfo;

    public ImgSkillManager? imgSkill;
    public ImgSupportManager? imgSupport;
    /// <summary>The skill board beside this one, redrawn when a support clears the skills.</summary>
    public SkillEditManager? skillEdit;

    public ThePlayerData? Player { get; set; }

    protected override void Start()
    {
        BoardRefresh();
        if (Player is { } player && textInfo is { Text.Length: 0 })
            SkillEditManager.SetLocalised(textInfo, LoadoutTexts.SupportHint(player.PlayerLanguage), player.PlayerLanguage);
    }

    /// <summary>Each support's level image and ON/OFF, and the total line in the player's language.</summary>
    public void BoardRefresh()
    {
        var player = LoadoutPlayer.Find(this, Player);
        if (player is null) return;
        Player = player;
        SkillEditManager.SetLocalised(textHeader, LoadoutTexts.SupportHeader(player.PlayerLanguage), player.PlayerLanguage);
        for (int i = 0; i < ThePlayerData.SUPPORTMAX; i++)
        {
            int level = i < player.SupportSkill.Length ? player.SupportSkill[i] : 0;
            if (imgLevel[i] is { } image) image.Color = LoadoutStyle.SupportLevel(level);
            if (textLevel[i] is { } caption) caption.Text = LoadoutStyle.SupportLevelCaption(level);
            if (textOnOff[i] is { } onOff) onOff.Text = LoadoutRules.OnOff(level);
        }
        SkillEditManager.SetLocalised(textTotal,
            LoadoutRules.SupportTotalLine(LoadoutRules.SupportTotal(player.SupportSkill), player.PlayerLanguage), player.PlayerLanguage);
    }

    /// <summary>Steps support <paramref name="num"/> to its next level, clears every skill and redraws; shows the support's name and description.</summary>
    public void SetSupport(int num)
    {
        var player = LoadoutPlayer.Find(this, Player);
        if (player is null || num < 0 || num >= player.SupportSkill.Length) return;
        Player = player;
        LoadoutRules.CycleSupport(player.SkillSet, player.SupportSkill, num);
        (imgSkill ?? Runtime.FindBehaviour<ImgSkillManager>())?.BoardUpdate();
        (imgSupport ?? Runtime.FindBehaviour<ImgSupportManager>())?.BoardUpdate();
        BoardRefresh();
        skillEdit?.BoardRefresh();
        if (textName is not null) textName.Text = player.GetSupportText(num, false);
        if (player.PlayerLanguage is >= 0 and <= 2)
            SkillEditManager.SetLocalised(textInfo, player.GetSupportText(num, true), player.PlayerLanguage);
    }
}

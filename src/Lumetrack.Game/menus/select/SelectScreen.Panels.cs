using Lumetrack.Engine;

namespace Lumetrack.Game;

// The player data panel and the loadout: the profile card and the skill and support status at the
// top right, and the skill and support editors on a window over the screen, opened by its button.
public sealed partial class SelectScreen
{
    /// <summary>The object holding the profile card, the status panels and the loadout button.</summary>
    public const string PlayerDataAreaName = "PlayerDataArea";

    /// <summary>Sorting order of the editors' window: above the screen, below the cover.</summary>
    public const int LoadoutOrder = 300;

    /// <summary>Scale of the profile card and the status panels in the top bar.</summary>
    public const float TopBarScale = 0.5f;

    public ShowPlayerDataManager playerData = null!;
    public ImgSkillManager imgSkill = null!;
    public ImgSupportManager imgSupport = null!;
    public UIButton buttonLoadout = null!;
    public UIImage windowLoadout = null!;
    public LoadoutPanel loadout = null!;
    public UIButton buttonLoadoutClose = null!;

    /// <summary>True while the editors' window is open.</summary>
    public bool IsLoadoutOpen => windowLoadout.Visible;

    private void BuildPanels(GameRuntime rt, GameObject root, int language)
    {
        areaPlayerData = UIFactory.Panel(rt, root, PlayerDataAreaName, 980, 6, 900, 120, Rgba.Clear);
        var top = areaPlayerData.GameObject;
        playerData = ShowPlayerDataManager.Create(rt, top, 0, 0);
        PlaceScaled(playerData.GameObject.GetComponent<UIElement>()!, 0, 0, TopBarScale);
        imgSkill = ImgSkillManager.Create(rt, top, 0, 0);
        PlaceScaled(imgSkill.GameObject.GetComponent<UIElement>()!, 400, 0, TopBarScale);
        imgSupport = ImgSupportManager.Create(rt, top, 0, 0);
        PlaceScaled(imgSupport.GameObject.GetComponent<UIElement>()!, 400, 60, TopBarScale);

        string title = LoadoutTexts.SceneTitle(language) ?? LoadoutTexts.SceneTitle(0)!;
        buttonLoadout = UIFactory.Button(rt, top, "LoadoutButton", 750, 0, 150, 120, "", ButtonColor, OpenLoadout);
        var label = UIFactory.Text(rt, buttonLoadout.GameObject, "Label", 6, 0, 138, 120, title.Replace(" & ", "\n& ", StringComparison.Ordinal).Replace("＆", "\n＆", StringComparison.Ordinal),
            26, Rgba.White, TextAlign.Center, LanguageScript.Of(language));
        label.FitWidth = 138;
        areaLoadout = buttonLoadout;

        // The editors' window: a dim backdrop that takes every press, the two boards and a close button.
        windowLoadout = UIFactory.Panel(rt, null, "LoadoutWindow", 0, 0, 1920, 1080, new Rgba(0f, 0f, 0f, 0.75f));
        windowLoadout.Order = LoadoutOrder;
        windowLoadout.BlocksPointer = true;
        var window = windowLoadout.GameObject;
        var heading = UIFactory.Text(rt, window, "Title", 50, 150, 1300, 76, title, 50, Rgba.White, TextAlign.Left, LanguageScript.Of(language));
        heading.FitWidth = 1300;
        buttonLoadoutClose = UIFactory.Button(rt, window, "Close", 1640, 150, 230, 76, LoadoutTexts.Back(language) ?? LoadoutTexts.Back(0)!,
            ButtonColor, CloseLoadout, LanguageScript.Of(language));
        loadout = LoadoutPanel.Create(rt, window, 50, 250, imgSkill, imgSupport);
        windowLoadout.Visible = false;
    }

    public void OpenLoadout() => windowLoadout.Visible = true;

    /// <summary>Closes the editors' window; the profile card and the status panels show the new loadout.</summary>
    public void CloseLoadout()
    {
        windowLoadout.Visible = false;
        playerData.UpdateData();
        imgSkill.BoardUpdate();
        imgSupport.BoardUpdate();
    }

    /// <summary>Shrinks <paramref name="element"/> to <paramref name="scale"/> with its top left corner at (x, y) in its parent.</summary>
    private static void PlaceScaled(UIElement element, float x, float y, float scale)
    {
        element.Scale = scale;
        element.X = x - element.Width * (1f - scale) / 2f;
        element.Y = y - element.Height * (1f - scale) / 2f;
    }
}

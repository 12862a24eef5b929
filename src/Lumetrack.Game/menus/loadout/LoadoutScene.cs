/*
 * Builds the loadout screen and handles leaving it. Register ties the scene name to Build, which
 * creates the background as root, then the title, back button, status panels and boards beneath
 * it. The boards receive the two status panels so that they can redraw them after a change. The
 * back button and Escape both end in GoBack.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The loadout screen: the player data panel and both status panels along the top, the skill and
/// support boards below, and a back button (or Escape) that returns to the title.
/// </summary>
public sealed class LoadoutScene : Behaviour
{
    public const string SceneName = "loadout";
    public const string ObjectName = "LoadoutScene";
    public const string BackScene = "title";
    public const string Background = "UI/bg/menu";

    public UIText? textTitle;
    public UIButton? btnBack;
    public ShowPlayerDataManager? PlayerPanel { get; private set; }
    public ImgSkillManager? SkillStatus { get; private set; }
    public ImgSupportManager? SupportStatus { get; private set; }
    public LoadoutPanel? Boards { get; private set; }

    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(SceneName, Build);
    }

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Must come before the panels: they find the profile by object name when they start, and
        // stay unfilled if there is none.
        var player = GlobalObjects.FindOrCreatePlayerData(runtime);
        var bg = UIFactory.Panel(runtime, null, "Background", 0, 0, 1920, 1080, Rgba.White);
        bg.Texture = Background;
        var root = bg.GameObject;
        var scene = root.AddComponent<LoadoutScene>();
        int lang = player.PlayerLanguage;

        // SceneTitle gives null outside languages 0 to 2, so the English text stands in.
        scene.textTitle = UIFactory.Text(runtime, root, "Title", 50, 24, 1300, 76,
            LoadoutTexts.SceneTitle(lang) ?? LoadoutTexts.SceneTitle(0)!, 50, Rgba.White, TextAlign.Left, LanguageScript.Of(lang));
        scene.textTitle.FitWidth = 1300;
        scene.btnBack = UIFactory.Button(runtime, root, "Back", 1640, 24, 230, 76,
            LoadoutTexts.Back(lang) ?? LoadoutTexts.Back(0)!, LoadoutStyle.RowColor, scene.GoBack);
        if (scene.btnBack.Label is { } backLabel)
        {
            backLabel.Script = LanguageScript.Of(lang);
            backLabel.FitWidth = 210;
        }

        scene.PlayerPanel = ShowPlayerDataManager.Create(runtime, root, 50, 116);
        // 1190 + 680 = 1870, the same right edge as the boards below (50 + 1820).
        scene.SkillStatus = ImgSkillManager.Create(runtime, root, 1190, 116);
        scene.SupportStatus = ImgSupportManager.Create(runtime, root, 1190, 240);
        // Comes last because it takes the status panels made just above.
        scene.Boards = LoadoutPanel.Create(runtime, root, 50, 372, scene.SkillStatus, scene.SupportStatus);
    }

    protected override void Update()
    {
        // Escape is ignored while the UI blocks input.
        if (Runtime.Input.IsKeyDown(KeyCodes.Escape) && !Runtime.UI.IsInputBlocked) GoBack();
    }

    /// <summary>Returns to the title through the block fade.</summary>
    public void GoBack()
    {
        var fade = GlobalObjects.FindOrCreateFadeManager(Runtime);
        // Without a registered title scene the player simply stays here.
        if (Runtime.Scenes.IsRegistered(BackScene)) fade.ChangeScene(BackScene);
    }
}

/*
 * Runs the loadout scene in a headless host and checks its wiring: registration, panels, ways back
 * to the title, and localised texts. Load prepares the profile, registers the scene and a marker
 * for its back target, then loads it and runs frames until the scene can be used. Tests then act
 * through touch, keys or the boards, and recognise a return to the title by the marker object
 * "scene:title".
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class LoadoutSceneTests
{
    /// <summary>
    /// Language and level are set before the scene loads, so the scene is built from them. The
    /// marker scene has to be registered too, or the back tests would have nothing to arrive at.
    /// </summary>
    private static (HeadlessHost Host, ThePlayerData Player, LoadoutScene Scene) Load(int language = 0, int level = 60)
    {
        var (host, player) = MenuKit.Create();
        player.PlayerLanguage = language;
        MenuKit.SetLevel(player, level);
        LoadoutScene.Register(host.Runtime);
        AppHost.RegisterMarkerScene(host.Runtime, LoadoutScene.BackScene);
        Assert.True(host.LoadScene(LoadoutScene.SceneName));
        host.RunFrames(3);
        var scene = host.Runtime.FindBehaviour<LoadoutScene>();
        Assert.NotNull(scene);
        return (host, player, scene!);
    }

    /// <summary>
    /// Goes through GameScenes.RegisterAll because Load registers the scene itself and would hide a
    /// missing registration.
    /// </summary>
    [Fact]
    public void TheGameRegistersTheLoadoutScene()
    {
        var host = new HeadlessHost(contentRoot: AppHost.FixtureRoot, preferences: new MemoryPreferenceStore());
        GameScenes.RegisterAll(host.Runtime, NullGameAudio.Instance);
        Assert.True(host.Runtime.Scenes.IsRegistered("loadout"));
    }

    [Fact]
    public void TheSceneHoldsThePanelTheBoardsAndBothStatusPanels()
    {
        var (host, player, scene) = Load();
        Assert.NotNull(host.Runtime.Find(ShowPlayerDataManager.ObjectName)?.GetComponent<ShowPlayerDataManager>());
        Assert.Equal(PlayerDataTexts.SkillPointLabel(player.PlayerRate), scene.PlayerPanel!.TextSkillPoint!.Text);

        scene.Boards!.Skill.SetSkill00(2);
        Assert.Equal("200", scene.SkillStatus!.textSkill[0]!.Text);
        // Choosing a support clears the skills, so the "200" shown a moment ago must vanish from
        // the skill status.
        scene.Boards.Support.SetSupport(4);
        Assert.Equal("", scene.SkillStatus.textSkill[0]!.Text);
        Assert.Equal("ON", scene.SupportStatus!.textSupport[4]!.Text);
    }

    [Fact]
    public void TheBackButtonReturnsToTheTitle()
    {
        var (host, _, scene) = Load();
        MenuKit.Tap(host, scene.btnBack!);
        Assert.True(host.RunUntil(() => host.Runtime.Find("scene:title") is not null, 600));
    }

    [Fact]
    public void EscapeReturnsToTheTitle()
    {
        var (host, _, _) = Load();
        host.Input.Press(KeyCodes.Escape);
        host.RunFrames(1);
        host.Input.Release(KeyCodes.Escape);
        Assert.True(host.RunUntil(() => host.Runtime.Find("scene:title") is not null, 600));
    }

    [Fact]
    public void TheBackButtonIgnoresTapsWhileADialogIsUp()
    {
        var (host, _, scene) = Load();
        host.Runtime.UI.InputBlocked = static () => true;
        MenuKit.Tap(host, scene.btnBack!);
        // Leaves time for a wrongly started scene change to finish before checking that none
        // happened.
        host.RunFrames(120);
        Assert.Null(host.Runtime.Find("scene:title"));
    }

    [Theory]
    [InlineData(0, "SKILL & SUPPORT", "BACK", TextScript.Latin)]
    [InlineData(1, "スキル＆サポート", "戻る", TextScript.Japanese)]
    [InlineData(2, "技能與支援", "返回", TextScript.TraditionalChinese)]
    public void TitlesInEachLanguageFitTheirBoxes(int language, string title, string back, TextScript script)
    {
        // Level 99 is above 72, the highest level in the row cases of LoadoutRulesTests, so late
        // rows can take part in the overflow check.
        var (host, _, scene) = Load(language, 99);
        Assert.Equal(title, scene.textTitle!.Text);
        Assert.Equal(script, scene.textTitle.Script);
        Assert.Equal(back, scene.btnBack!.Label!.Text);
        Assert.Empty(MenuKit.Overflowing(host.Runtime, scene.GameObject));
    }
}

using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

/// <summary>Presses during a scene fade: while the next screen is uncovered they cut the fade short and reach it.</summary>
public class FadeInputTests
{
    public enum Press { Click, Key }

    [Theory]
    [InlineData(Press.Click)]
    [InlineData(Press.Key)]
    public void APressWhileTheNewScreenIsUncoveredEndsTheFadeAndReachesTheScreen(Press press)
    {
        var host = AppHost.WithServices();
        AppHost.RegisterMarkerScene(host.Runtime, "a");
        var fade = GlobalObjects.FindOrCreateFadeManager(host.Runtime);
        fade.ChangeScene("a");
        Assert.True(host.RunUntil(() => fade.Uncovering, 100));
        host.RunFrames(3);
        Assert.True(fade.isFading());
        Assert.Contains(host.Renderer.LastFrame, c => c.Layer == DrawLayer.Overlay && c.SortingOrder == FadeManager.SortingOrder);

        var probe = host.Runtime.CreateObject("probe").AddComponent(new InputProbe());
        if (press == Press.Click) host.Input.Touch(0, 500, 500, TouchPhase.Began);
        else host.Input.Press(KeyCodes.Return);
        host.RunFrames(1);

        Assert.True(probe.SawPressWithoutFade, "the screen saw the press while the fade still ran");
        Assert.False(fade.isFading());
        Assert.Null(fade.TargetScene);
        Assert.Equal(1, fade.CutShortCount);
        Assert.DoesNotContain(host.Renderer.LastFrame, c => c.Layer == DrawLayer.Overlay && c.SortingOrder == FadeManager.SortingOrder);
        // The cut-short fade's routine stays stopped: a new fade runs its full course.
        host.RunFrames(60);
        Assert.False(fade.isFading());
        fade.ChangeScene("a");
        Assert.True(host.RunUntil(() => !fade.isFading(), 200));
        Assert.Equal(1, fade.CutShortCount);
    }

    [Fact]
    public void APressWhileTheOldScreenIsCoveredChangesNothing()
    {
        var host = AppHost.WithServices();
        AppHost.RegisterMarkerScene(host.Runtime, "a");
        var fade = GlobalObjects.FindOrCreateFadeManager(host.Runtime);
        fade.ChangeScene("a");
        host.RunFrames(5);
        host.Input.Touch(0, 500, 500, TouchPhase.Began);
        host.Input.Press(KeyCodes.Return);
        host.RunFrames(1);
        Assert.True(fade.isFading());
        Assert.False(fade.Uncovering);
        Assert.Equal(0, fade.CutShortCount);
    }

    [Fact]
    public void AClickOnGameStartWhileTheTitleIsUncoveredGoesToTheSongSelect()
    {
        // At 20 frames a second (a slow machine drawing in software) the wipe's 36 steps take a
        // frame each, so the menu has turned in long before the last blocks go.
        const double slow = 1.0 / 20;
        var (host, _) = TitleHost.Create("select");
        TitleHost.OpenMenu(host); // the first visit's intro, so the next visit goes straight to the menu
        var fade = GlobalObjects.FindOrCreateFadeManager(host.Runtime);
        fade.ChangeScene("select");
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene == "select" && !fade.isFading(), 300, slow));

        fade.ChangeScene(TitleManager.SceneName);
        Assert.True(host.RunUntil(() => fade.Uncovering, 100, slow));
        host.RunFrames(1, slow);
        var title = TitleHost.Title(host);
        var start = title.View!.Find(TitleMenuConfig.GameStartButton)!;
        Assert.True(host.RunUntil(() => start.Button.IsShown, 100, slow));
        Assert.True(fade.isFading(), "the fade ended before the button showed");

        // One click, made while blocks still cover part of the screen.
        TitleManagerTests.ClickAt(host, start.Button);
        Assert.Equal("select", title.RequestedScene);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene == "select", 200, slow));
    }

    private sealed class InputProbe : Behaviour
    {
        public bool SawPressWithoutFade;

        protected override void Update()
        {
            var input = Runtime.Input;
            bool pressed = input.AnyKeyDown || input.AnyTouchBegan;
            var fade = GlobalObjects.FindOrCreateFadeManager(Runtime);
            if (pressed && !fade.isFading()) SawPressWithoutFade = true;
        }
    }
}

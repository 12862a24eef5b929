/*
 * Loads the dialog test scene through the game's own scene registration and answers its three
 * dialogs with Return.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public sealed class DialogTestSceneTests
{
    [Fact]
    public void The_three_dialogs_show_one_after_another_as_each_is_answered()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        host.LoadScene(DialogTestScene.SceneName);

        foreach (var title in new[] { "Network Error ...", "Reroda", "Successed!" })
        {
            // The 120 frames also cover the previous dialog's way out, since the next title shows
            // only after that.
            Assert.True(host.RunUntil(() => host.Renderer.HasText(title), 120), title + " never showed");
            host.RunFrames(30); // past the "in" animation
            host.Input.Press(KeyCodes.Return);
            host.RunFrames(1);
            host.Input.Release(KeyCodes.Return);
        }
        host.RunFrames(60);
        Assert.False(host.Renderer.HasText("Successed!"));
        Assert.Null(GlobalObjects.FindMessageBox(host.Runtime)!.Shown);
    }
}

using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Plays one chart file straight away in the game scene, for chart authors: the player's profile
/// is loaded as usual, and auto play can be switched on for this run without being saved. The song
/// is a file beside the chart named by its keyword ("k.5.txt" plays "k.ogg"), else the packaged
/// song of keyword and tier, else silence with the hit sounds.
/// </summary>
public static class ChartPreview
{
    public const string SceneName = "chart-preview";

    public static void Register(GameRuntime runtime, string chartFile, bool autoPlay)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(SceneName, rt =>
        {
            var player = GlobalObjects.FindOrCreatePlayerData(rt);
            if (autoPlay) player.GameAuto = 1;
            GameScene.Build(rt, chartFile, new EngineSongPlayback());
        });
    }
}

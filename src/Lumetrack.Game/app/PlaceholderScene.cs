using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Stands in for a scene the boot leads to ("title", "inputname") until that screen is built, so the
/// boot's scene change has somewhere to go. It shows the scene's name and, like every controller,
/// makes sure the player data and the fade manager exist.
/// </summary>
public sealed class PlaceholderScene : Behaviour, IDrawSource
{
    private static readonly Rgba Background = new(0.05f, 0.06f, 0.12f);

    public string SceneName { get; init; } = "";

    /// <summary>Registers a placeholder for <paramref name="name"/> unless a real scene of that name is registered.</summary>
    public static void RegisterIfMissing(GameRuntime runtime, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Scenes.IsRegistered(name)) return;
        runtime.Scenes.Register(name, rt => rt.CreateObject("PlaceholderScene").AddComponent(new PlaceholderScene { SceneName = name }));
    }

    protected override void Start()
    {
        GlobalObjects.FindOrCreatePlayerData(Runtime);
        GlobalObjects.FindOrCreateFadeManager(Runtime);
    }

    public void CollectDraws(DrawList list)
    {
        list.Rect(DrawLayer.Canvas, 0, 0, 0, 1920, 1080, Background);
        list.Text(DrawLayer.Canvas, 1, "\"" + SceneName + "\"", 960, 480, 96, Rgba.White, TextAlign.Center);
    }
}

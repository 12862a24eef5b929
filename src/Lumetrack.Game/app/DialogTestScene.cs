using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// A hidden scene for checking dialogs by eye and in window tests: the boot's global objects, then
/// three dialogs queued at once in the player's language — one with OK and Cancel, one with a
/// picture, one plain — which show one after another as each is answered.
/// </summary>
public sealed class DialogTestScene : Behaviour, IDrawSource
{
    public const string SceneName = "dialog-test";

    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(SceneName, rt =>
        {
            GlobalObjects.FindOrCreateMessageBox(rt);
            rt.CreateObject(SceneName).AddComponent<DialogTestScene>();
        });
    }

    protected override void Start()
    {
        var player = GlobalObjects.FindOrCreatePlayerData(Runtime);
        player.ShowMessage("Network Error ...", "Network Error\nPlease Retry again later.", null, () => { }, () => { });
        player.ShowMessage("Reroda", "▼ 1,200 — a picture sits beside this text.", "IMAGES_SMALL/tutorial3");
        player.ShowMessage("Successed!", "All Log Data has been cleared.", null);
    }

    public void CollectDraws(DrawList list) => list.Rect(DrawLayer.Canvas, 0, 0, 0, 1920, 1080, new Rgba(0.05f, 0.06f, 0.12f));
}

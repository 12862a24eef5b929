using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The game scene ("game"): the play-field camera, the rail, the lane input, the HP gauge, the mesh queue,
/// the two note holders, the play-field effects, the central counter and the driver, wired together.
/// Until the audio engine plays songs the scene plays a <see cref="SilentSongPlayback"/>.
/// </summary>
public static class GameScene
{
    public const string SceneName = "game";
    public const string DriverName = "TheGameManager";
    public const string UpperHolderName = "NotesUpper";
    public const string LowerHolderName = "NotesLower";

    /// <summary>Builds the scene with a silent song.</summary>
    public static void Build(GameRuntime runtime) => Build(runtime, "", new SilentSongPlayback());

    /// <summary>
    /// Builds the scene playing <paramref name="chartFile"/> (empty: the player's packaged chart) to
    /// <paramref name="song"/>, a behaviour that is added to the scene. Returns the driver.
    /// </summary>
    public static TheGameManager Build(GameRuntime runtime, string chartFile, SilentSongPlayback song)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(song);
        if (!runtime.Templates.Has(TheGameManager.OnpuTemplate)) runtime.Templates.Register(TheGameManager.OnpuTemplate, TheOnpu.BuildTemplate);

        var camera = PlayFieldCamera.Create(runtime);
        PlayField.Create(runtime);
        runtime.CreateObject("BGMManager").AddComponent(song);
        var input = runtime.CreateObject("InputManager").AddComponent<InputManager>();
        input.mainCamera = camera;
        var hp = runtime.CreateObject("HPManager").AddComponent<HPManager>();
        var meshes = runtime.CreateObject("MeshDrawer").AddComponent<MeshDrawer>();
        var upper = runtime.CreateObject(UpperHolderName);
        var lower = runtime.CreateObject(LowerHolderName);
        var effects = runtime.CreateObject("PlayFieldEffects").AddComponent<PlayFieldEffects>();
        var background = runtime.CreateObject(PlayBackground.ObjectName).AddComponent<PlayBackground>();
        var songInfo = PlayHud.Create(runtime);

        var manager = new TheGameManager
        {
            inputManager = input,
            hpManager = hp,
            meshDrawer = meshes,
            judgementEffects = effects,
            playFieldEffects = effects,
            ImageBackground = background,
            songInfo = songInfo,
            TheCamera = camera,
            audioMixer = runtime.Mixer,
            upperHolder = upper.Transform,
            lowerHolder = lower.Transform,
            BGMManager = song,
            ChartFile = chartFile ?? "",
            LoadOnStart = true,
        };
        hp.manager = manager;
        runtime.CreateObject(DriverName).AddComponent(manager);
        var counter = runtime.CreateObject("CenterCounter");
        counter.AddComponent(new CenterCounterView { manager = manager });
        counter.AddComponent(new ComboAnimation { counter = manager.centerCounter });
        runtime.CreateObject(nameof(AudioFilterReset)).AddComponent(new AudioFilterReset { manager = manager });
        return manager;
    }
}

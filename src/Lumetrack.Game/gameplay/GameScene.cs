using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The game scene ("game"): the play-field camera, the rail, the lane input, the HP gauge, the mesh queue,
/// the two note holders, the play-field effects, the score board, the key labels, the central counter and the driver, wired together.
/// The song plays on the engine's mixer (<see cref="EngineSongPlayback"/>); tools that want no
/// audio at all may give the scene a <see cref="SilentSongPlayback"/> instead.
/// </summary>
public static class GameScene
{
    public const string SceneName = "game";
    public const string DriverName = "TheGameManager";
    public const string UpperHolderName = "NotesUpper";
    public const string LowerHolderName = "NotesLower";

    /// <summary>Builds the scene playing the player's song and chart on the mixer.</summary>
    public static void Build(GameRuntime runtime) => Build(runtime, "", new EngineSongPlayback());

    /// <summary>
    /// Builds the scene playing <paramref name="chartFile"/> (empty: the player's packaged chart) to
    /// <paramref name="song"/>, a behaviour that is added to the scene. Returns the driver.
    /// </summary>
    public static TheGameManager Build<TSong>(GameRuntime runtime, string chartFile, TSong song)
        where TSong : Behaviour, IPlayableSong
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
        var boards = PlayStatusBoards.Create(runtime);
        var scoreBoard = PlayScoreBoard.Create(runtime);
        var keyHints = KeyHintsView.Create(runtime);
        var se = runtime.CreateObject("SEManager").AddComponent<AudioSource>();

        var manager = new TheGameManager
        {
            inputManager = input,
            hpManager = hp,
            meshDrawer = meshes,
            judgementEffects = effects,
            playFieldEffects = effects,
            ImageBackground = background,
            songInfo = songInfo,
            statusBoards = boards,
            scoreBoard = scoreBoard,
            keyHints = keyHints,
            TheCamera = camera,
            audioMixer = runtime.Mixer,
            upperHolder = upper.Transform,
            lowerHolder = lower.Transform,
            BGMManager = song,
            SEManager = se,
            ChartFile = chartFile ?? "",
            LoadOnStart = true,
        };
        hp.manager = manager;
        manager.AnimationGrades = EndAnimationView.CreateAll(runtime);
        runtime.CreateObject(DriverName).AddComponent(manager);
        var counter = runtime.CreateObject("CenterCounter");
        counter.AddComponent(new CenterCounterView { manager = manager });
        counter.AddComponent(new ComboAnimation { counter = manager.centerCounter });
        runtime.CreateObject(nameof(AudioFilterReset)).AddComponent(new AudioFilterReset { manager = manager });
        runtime.CreateObject("PauseMenu").AddComponent(new PauseMenuView { manager = manager });
        return manager;
    }
}

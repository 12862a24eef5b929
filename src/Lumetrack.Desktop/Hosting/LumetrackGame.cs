using System.Diagnostics;
using Lumetrack.Engine;
using Lumetrack.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lumetrack.Desktop;

/// <summary>
/// The desktop window: builds the game runtime on MonoGame, runs one runtime frame per MonoGame
/// update with the real elapsed time (a scripted run: a fixed step, with the sound pumped after each
/// frame), and shows the 1920×1080 canvas letterboxed in a resizable window. The runtime's target
/// frame rate and vsync setting are applied as they change.
/// </summary>
public sealed class LumetrackGame : Microsoft.Xna.Framework.Game
{
    private const int StartWidth = 1280, StartHeight = 720;

    private readonly GraphicsDeviceManager _graphics;
    private readonly CommandLineOptions _options;
    private readonly HostPaths _paths;
    private GameRuntime? _runtime;
    private IPreferenceStore? _preferences;
    private LogFileWriter? _logFile;
    private EmbeddedServer? _server;
    private MonoGameRenderer? _renderer;
    private MonoGameInputSource? _input;
    private ScriptedDevices? _script;
    private int _nextShot;
    private AudioOutput? _audio;
    private SpriteBatch? _present;
    private Letterbox _view = Letterbox.Fit(StartWidth, StartHeight);
    private DisplayPacer? _pacer;
    private bool _presented = true;
    private int _keptFrames;

    /// <summary>At most this many frames in a row go unpresented while the picture stays the same.</summary>
    private const int KeptFramesPerPresent = 6;
    private long _frames;
    private bool _resizing;
    private string? _quitReason;
    private ShutdownWatchdog? _watchdog;

    public LumetrackGame(CommandLineOptions options, HostPaths paths)
    {
        _options = options;
        _paths = paths;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = StartWidth,
            PreferredBackBufferHeight = StartHeight,
            IsFullScreen = options.Fullscreen && options.ScreenshotPath is null,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Lumetrack3";
        Window.ClientSizeChanged += (_, _) => OnResize();
    }

    /// <summary>The process exit code once the game has quit.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Started when the game begins to shut down (see <see cref="ShutdownWatchdog"/>).</summary>
    internal ShutdownWatchdog? Watchdog => Volatile.Read(ref _watchdog);

    /// <summary>
    /// Asks the game to quit as closing the window does (the next frame saves and shuts down); safe
    /// from any thread, such as a signal handler. The shutdown watchdog starts at once, so even a
    /// game whose frames have stopped coming ends.
    /// </summary>
    /// <param name="reason">Written to the log by the frame that quits.</param>
    public void RequestQuit(string reason)
    {
        StartWatchdog();
        Volatile.Write(ref _quitReason, reason);
    }

    /// <summary>False when no audio device could be opened (or it failed); the game then plays silent.</summary>
    public bool AudioAvailable => _audio is { IsSilent: false };

    /// <summary>The sound output: the mixer's thread and its sink.</summary>
    public AudioOutput? Audio => _audio;

    public GameRuntime? Runtime => _runtime;

    /// <summary>Textures the renderer holds now (pictures loaded from files and generated art).</summary>
    public int CachedTextures => _renderer?.Textures.Count ?? 0;

    /// <summary>Raised once the runtime and its scenes exist, before the first scene loads (for measuring programs).</summary>
    public event Action<GameRuntime>? RuntimeCreated;

    /// <summary>Raised for every log line (the program writes warnings and errors to the console).</summary>
    public GameLog Log { get; } = new();

    protected override void Initialize()
    {
        if (_graphics.IsFullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.ApplyChanges();
        }
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _logFile = OpenRunLog(_paths.DataFolder, Log);
        _preferences = ProfileStore.Open(_paths.DataFolder, Log);
        var resources = new ResourceStore(_paths.ContentRoot);
        var fonts = FontLibrary.Load(resources, Log);
        _renderer = new MonoGameRenderer(GraphicsDevice, fonts, new TextureCache(GraphicsDevice, resources, Log));
        _input = new MonoGameInputSource();
        if (_options.InputScript is { } script)
        {
            _script = new ScriptedDevices(script);
            _script.Attach(_input);
        }
        _present = new SpriteBatch(GraphicsDevice);
        _runtime = new GameRuntime(new RuntimeOptions
        {
            Preferences = _preferences,
            Resources = resources,
            Renderer = _renderer,
            Input = _input,
            Log = Log,
            DataPath = _paths.DataFolder,
        });
        _input.LaneMap = MonoGameInputSource.LaneMapOf(_runtime);
        // A scripted run waits out its loads and server answers, so they take the same frames everywhere.
        _runtime.WaitForWorkers = _options.SteppedFrames;
        _runtime.UI.Measurer = new FontTextMeasurer(fonts);
        _runtime.UI.Platform = new DesktopPlatformServices(Log, Exit);
        // SDL starts with text input on; an input method left on would catch the lane keys in play.
        // Text fields switch it on while they have the focus.
        _runtime.UI.Platform.StopTextInput();
        var typed = _input.TextInput;
        Window.TextInput += (_, e) => typed.Add(e.Character);
        _input.StartTouchScreen(Log);
        _runtime.Web.BaseAddress = _options.ServerUrl ?? SettingsFile.Read(_paths.DataFolder, Log).Server ?? BuildSettings.ServerAddress;
        if (_runtime.Web.BaseAddress is null)
        {
            _server = EmbeddedServer.Start(_paths.DataFolder, Log);
            _runtime.Web.BaseAddress = _server?.BaseAddress;
        }
        _renderer.Runtime = _runtime;
        _audio = DesktopAudio.Create(_runtime.Mixer, Log, _options.RecordAudioPath, _paths.DataFolder,
            steppedClock: _options.SteppedFrames ? new FrameTimeAudioClock(_runtime.Time) : null);
        // Stepped frames pump the output themselves, after each frame (see Update); this first pump
        // opens the sink at game time 0, so a recording holds exactly the frames' length of sound.
        if (_options.SteppedFrames) _audio.Pump();
        else _audio.Start();
        GameScenes.RegisterAll(_runtime);
        if (_options.PlayChart is { } chart) ChartPreview.Register(_runtime, chart, _options.AutoPlay);
        RuntimeCreated?.Invoke(_runtime);
        string first = _options.PlayChart is not null ? ChartPreview.SceneName : _options.StartScene ?? GameScenes.FirstScene;
        if (!_runtime.Scenes.IsRegistered(first))
        {
            Log.Error("There is no scene named \"" + first + "\".");
            ExitCode = CommandLineParseResult.BadUsageExitCode;
            Exit();
            return;
        }
        _runtime.Scenes.LoadScene(first);
        UpdateView();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_runtime is null || _input is null || _renderer is null) return;
        if (Interlocked.Exchange(ref _quitReason, null) is { } reason)
        {
            Log.Info("Quitting: " + reason + ".");
            Exit();
            return;
        }
        _audio?.Update();
        bool stepped = _options.SteppedFrames, scripted = _options.Frames > 0;
        _pacer ??= new DisplayPacer(ApplyVSync, Log) { RefreshRate = DisplayRefresh.Rate(Window.Handle) };
        // A script without --frames is watched: its frames are paced as usual, though each counts
        // 1/target second of game time however long it took. With --frames the run goes flat out.
        _pacer.BeginFrame(_runtime.Time.VSyncCount, _runtime.Time.TargetFrameRate, wait: !scripted, presented: _presented);

        // A script is the devices: where the window's focus is does not change what it plays.
        _input.WindowActive = IsActive || _script is not null;
        _input.View = _view;
        _input.WindowSize = (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        // The script's events of this frame reach the devices before the frame reads them.
        _script?.BeginFrame((int)_frames + 1, _view, _input.TextInput);
        // A scripted run steps a steady 1/target second per frame, so its frames are reproducible;
        // the mixer then plays exactly the frame's length of sound (songs move with the frames).
        double dt = stepped ? ScriptedStep(_runtime.Time.TargetFrameRate) : gameTime.ElapsedGameTime.TotalSeconds;
        _runtime.Step(dt);
        if (stepped) _audio?.Pump();
        _frames++;
        // A canvas that did not change is not presented again, but for a few times a second so that a
        // window uncovered meanwhile is drawn.
        _presented = scripted || !_renderer.LastFrameRepeated || ++_keptFrames >= KeptFramesPerPresent;
        if (_presented) _keptFrames = 0;
        else SuppressDraw();
        if (_frames == _options.PauseAtFrame) _runtime.ApplicationPause(true);
        SaveScreenshotsDue();

        if (_options.Frames > 0 && _frames >= _options.Frames)
        {
            if (_options.ScreenshotPath is { } path && SaveScreenshot(path) != 0) ExitCode = 1;
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Color.Black);
        if (_renderer is not null && _present is not null && !_view.IsEmpty)
        {
            _present.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
            _present.Draw(_renderer.Canvas, new Rectangle(_view.X, _view.Y, _view.Width, _view.Height), Color.White);
            _present.End();
        }
        base.Draw(gameTime);
    }

    /// <summary>Name of the log of the current run in the data folder; the run before keeps <see cref="PreviousRunLogName"/>.</summary>
    public const string RunLogName = "game.log";
    public const string PreviousRunLogName = "game.previous.log";

    /// <summary>Starts this run's log file in the data folder, keeping the previous run's log beside it.</summary>
    internal static LogFileWriter? OpenRunLog(string dataFolder, GameLog log)
    {
        try
        {
            var path = System.IO.Path.Combine(dataFolder, RunLogName);
            if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(dataFolder, PreviousRunLogName), overwrite: true);
            return new LogFileWriter(log, path);
        }
        catch (IOException)
        {
            return null; // a log that cannot be written must not keep the game from starting
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The window lost focus: the game hears that the application went to the background (a play pauses).</summary>
    protected override void OnDeactivated(object sender, EventArgs args)
    {
        // A stepped run is driven by its script and its frames (--pause-at for a pause), not by the focus.
        if (!_options.SteppedFrames) _runtime?.ApplicationPause(true);
        base.OnDeactivated(sender, args);
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        if (!_options.SteppedFrames) _runtime?.ApplicationPause(false);
        base.OnActivated(sender, args);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _runtime?.ApplicationPause(true);
        _runtime?.ApplicationQuit();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        // Runs until the process ends; Program disposes it once the window has closed.
        StartWatchdog();
        _input?.Dispose();
        _renderer?.Textures.Dispose();
        _renderer?.Fonts.Dispose();
        _renderer?.Dispose();
        _present?.Dispose();
        (_preferences as IDisposable)?.Dispose();
        if (_audio is not null)
        {
            _audio.Dispose(); // writes the underrun lines still pending first
            Log.Info(_audio.Summary());
        }
        if (_server is not null)
        {
            _server.Dispose();
            Log.Info("Game server: stopped.");
        }
        _logFile?.Dispose();
        base.UnloadContent();
    }

    private void StartWatchdog()
    {
        if (Volatile.Read(ref _watchdog) is not null) return;
        var started = ShutdownWatchdog.Start(() => ExitCode);
        if (Interlocked.CompareExchange(ref _watchdog, started, null) is not null) started.Dispose();
    }

    private static double ScriptedStep(int targetFrameRate)
    {
        var interval = FramePacer.Interval(targetFrameRate);
        return interval == TimeSpan.Zero ? 1.0 / 60.0 : interval.TotalSeconds;
    }

    private void ApplyVSync(bool on)
    {
        _graphics.SynchronizeWithVerticalRetrace = on;
        _graphics.ApplyChanges();
    }

    private void OnResize()
    {
        if (_resizing) return;
        _resizing = true;
        try
        {
            var bounds = Window.ClientBounds;
            if (bounds.Width > 0 && bounds.Height > 0 && !_graphics.IsFullScreen &&
                (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight))
            {
                _graphics.PreferredBackBufferWidth = bounds.Width;
                _graphics.PreferredBackBufferHeight = bounds.Height;
                _graphics.ApplyChanges();
            }
            UpdateView();
            _renderer?.Invalidate();
            // The window may have moved to another display.
            if (_pacer is not null) _pacer.RefreshRate = DisplayRefresh.Rate(Window.Handle);
        }
        finally
        {
            _resizing = false;
        }
    }

    private void UpdateView()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _view = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>Saves the <c>--screenshot-at</c> pictures of the frame just run; a failure makes the exit code 1.</summary>
    private void SaveScreenshotsDue()
    {
        var shots = _options.ScreenshotsAt;
        while (_nextShot < shots.Count && shots[_nextShot].Frame <= _frames)
        {
            if (SaveScreenshot(shots[_nextShot].Path) != 0) ExitCode = 1;
            _nextShot++;
        }
    }

    private int SaveScreenshot(string path)
    {
        if (_renderer is null) return 1;
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            var canvas = _renderer.Canvas;
            using var stream = File.Create(full);
            canvas.SaveAsPng(stream, canvas.Width, canvas.Height);
            Log.Info("Screenshot saved: " + full);
            Log.Info("Draw calls: " + _renderer.LastFrameDrawCalls.ToString(System.Globalization.CultureInfo.InvariantCulture)
                     + " (world " + _renderer.LastWorldDrawCalls.ToString(System.Globalization.CultureInfo.InvariantCulture)
                     + ", world pass allocated " + _renderer.LastWorldAllocatedBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes)");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("Screenshot could not be saved: " + e.Message);
            return 1;
        }
    }
}

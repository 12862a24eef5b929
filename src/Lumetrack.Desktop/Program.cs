using System.Runtime.InteropServices;
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

public static partial class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLineOptions.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine("Lumetrack3: " + parsed.Error);
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return CommandLineParseResult.BadUsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }

        // A chart that cannot be played is told on the console, before any window opens.
        if (options.PlayChart is { } chart && Lumetrack.Game.ChartPreview.WhyUnplayable(chart) is { } unplayable)
        {
            Console.Error.WriteLine("Lumetrack3: --play: " + unplayable);
            return CommandLineParseResult.BadUsageExitCode;
        }

        string contentRoot = options.ContentDirectory is { } content ? Path.GetFullPath(content) : ResourceStore.FindContentRoot();
        if (!Directory.Exists(contentRoot))
        {
            Console.Error.WriteLine("Lumetrack3: the content folder " + contentRoot + " does not exist.");
            return options.ContentDirectory is null ? 1 : CommandLineParseResult.BadUsageExitCode;
        }

        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("Lumetrack3: the data folder cannot be used: " + e.Message);
            return options.DataDirectory is null ? 1 : CommandLineParseResult.BadUsageExitCode;
        }

        // An unknown start scene is a usage error found before any window, sound or server starts.
        if (options.StartScene is { } scene && !SceneExists(scene))
        {
            Console.Error.WriteLine("Error: There is no scene named \"" + scene + "\".");
            return CommandLineParseResult.BadUsageExitCode;
        }

        UseOffscreenVideoWithoutDisplay();
        try
        {
            var game = new LumetrackGame(options, new HostPaths(dataFolder, contentRoot));
            // SIGTERM (a session ending, a service manager) and Ctrl+C quit like closing the window:
            // what is unsaved is saved and the process ends.
            using var terminate = QuitOn(PosixSignal.SIGTERM, game);
            using var interrupt = QuitOn(PosixSignal.SIGINT, game);
            try
            {
                game.Log.MessageReceived += WriteToConsole;
                game.Run();
            }
            finally
            {
                game.Dispose();
            }
            game.Watchdog?.Dispose();
            return game.ExitCode;
        }
        catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
                                      or InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine("Lumetrack3: the window could not be opened: " + e.Message);
            return 1;
        }
    }

    private static PosixSignalRegistration? QuitOn(PosixSignal signal, LumetrackGame game)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true; // the game ends itself, after saving
                game.RequestQuit("the process was asked to stop (" + context.Signal + ")");
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    private static bool SceneExists(string name)
    {
        var probe = new GameRuntime(new RuntimeOptions { Resources = new ResourceStore(Path.GetTempPath()) });
        Lumetrack.Game.GameScenes.RegisterAll(probe);
        return probe.Scenes.IsRegistered(name);
    }

    // Escaped like the log file, so a message cannot send terminal escapes or forge lines.
    private static void WriteToConsole(LogEntry entry)
    {
        if (entry.Level == LogLevel.Info) Console.WriteLine(LogText.Escape(entry.Message));
        else Console.Error.WriteLine(entry.Level + ": " + LogText.Escape(entry.Message));
    }

    /// <summary>
    /// With no display server (a build machine, a container), SDL's offscreen video driver still
    /// gives a GL context, so screenshots work without Xvfb. SDL reads the variable from the C
    /// environment, which .NET's own environment block does not reach, hence setenv.
    /// </summary>
    private static void UseOffscreenVideoWithoutDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return;
        SetEnv("SDL_VIDEODRIVER", "offscreen", 1);
        Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", "offscreen");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}

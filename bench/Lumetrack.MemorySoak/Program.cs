using System.Globalization;
using Lumetrack.Desktop;
using Lumetrack.Engine;

namespace Lumetrack.MemorySoak;

/// <summary>
/// Runs the desktop game through a number of plays in a row (song select → auto play → result →
/// song select …) on a fresh data folder and prints what the process holds after each play:
/// resident memory, the managed heap after a full collection, the renderer's textures, the
/// runtime's objects, the resource caches' entries and the mixer's voices.
/// Usage: <c>xvfb-run -a dotnet run -c Release --project bench/Lumetrack.MemorySoak -- [--plays N]</c>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int plays = 10;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--plays" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) plays = n;
            else
            {
                Console.Error.WriteLine("usage: Lumetrack.MemorySoak [--plays N]");
                return 2;
            }
        }

        string data = Path.Combine(Path.GetTempPath(), "lumetrack-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Scripted frames (1/60 s each, no waiting) with no end of their own: the driver quits after the last play.
        var parsed = CommandLineOptions.Parse(new[] { "--scene", "select", "--frames", int.MaxValue.ToString(CultureInfo.InvariantCulture), "--windowed", "--data", data });
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine(parsed.Error);
            return 2;
        }
        Console.WriteLine(MemorySample.Header);
        var game = new LumetrackGame(options, new HostPaths(data, ResourceStore.FindContentRoot()));
        try
        {
            game.Log.MessageReceived += e =>
            {
                if (e.Level >= LogLevel.Error) Console.Error.WriteLine(e.Message);
            };
            game.RuntimeCreated += rt => SoakDriver.Attach(rt, game, plays);
            game.Run();
        }
        finally
        {
            game.Dispose();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // a temporary folder left behind is harmless
            }
        }
        return 0;
    }
}

using System.Diagnostics;
using System.Globalization;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.PlayMeasure;

/// <summary>
/// The song-list path, timed: the song select over the packaged songs, a song chosen and started
/// (its start button), the fade, the game scene's loading, up to the count-in. Frames come at 60 a
/// second as on a 60 Hz display (each frame waits out its 1/60 s after its work); the time of each
/// frame's work is kept, and the longest one on the way is what a player would see as a hitch.
/// Worker loads are polled, as in the game (<see cref="GameRuntime.WaitForWorkers"/> is clear).
/// <para>Cold is the first song of a fresh process (its code not yet compiled by the JIT, the file
/// cache as the runs before left it), so every cold sample is a new child process; warm are the
/// songs after it in the same process.</para>
/// </summary>
internal static class LoadTimes
{
    public const string ChildMode = "load-child";
    /// <summary>Frame length: 1/60 s, or 1/N s with <c>--fps N</c>.</summary>
    private static double FrameSeconds = 1.0 / 60;

    /// <summary>One start-to-count-in: total and after the cover fade, and the longest frame's work (ms).</summary>
    private readonly record struct Sample(string Song, double TotalMs, double SceneToCountInMs, double LongestFrameMs)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Song} {TotalMs:F0} {SceneToCountInMs:F0} {LongestFrameMs:F1}");

        public static Sample Parse(string line)
        {
            var p = line.Split(' ');
            return new Sample(p[0], Num(p[1]), Num(p[2]), Num(p[3]));
        }

        private static double Num(string s) => double.Parse(s, CultureInfo.InvariantCulture);
    }

    public static int Run(int runs, int fps)
    {
        var cold = new List<Sample>();
        var warm = new List<Sample>();
        for (int run = 0; run < runs; run++)
        {
            var start = new ProcessStartInfo("dotnet", [typeof(LoadTimes).Assembly.Location, ChildMode, "--fps", fps.ToString(CultureInfo.InvariantCulture)]) { RedirectStandardOutput = true, UseShellExecute = false };
            using var child = Process.Start(start)!;
            var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            child.WaitForExit();
            if (child.ExitCode != 0 || lines.Length == 0)
            {
                Console.Error.WriteLine("run " + run + " failed (exit " + child.ExitCode + ")");
                return 1;
            }
            var samples = lines.Where(l => l.StartsWith("sample ", StringComparison.Ordinal)).Select(l => Sample.Parse(l[7..])).ToList();
            cold.Add(samples[0]);
            warm.AddRange(samples.Skip(1));
            Console.WriteLine("run " + run + ": " + string.Join(" | ", samples));
        }
        Report("cold", cold);
        Report("warm", warm);
        return 0;
    }

    private static void Report(string what, List<Sample> samples)
    {
        if (samples.Count == 0) return;
        static double Median(IEnumerable<double> v)
        {
            var s = v.Order().ToArray();
            return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {samples.Count} songs; start to count-in median {Median(samples.Select(s => s.TotalMs)):F0} ms (max {samples.Max(s => s.TotalMs):F0}); " +
            $"game scene to count-in median {Median(samples.Select(s => s.SceneToCountInMs)):F0} ms (max {samples.Max(s => s.SceneToCountInMs):F0}); " +
            $"longest frame {samples.Max(s => s.LongestFrameMs):F1} ms"));
    }

    /// <summary>One process: the select, then the first song (cold) and <paramref name="warmSongs"/> more.</summary>
    public static int Child(int warmSongs, int fps)
    {
        FrameSeconds = 1.0 / fps;
        var host = new HeadlessHost(preferences: new MemoryPreferenceStore());
        var rt = host.Runtime;
        rt.WaitForWorkers = false;
        FrameAudioPump.Create(rt);
        GameScenes.RegisterAll(rt, new EngineGameAudio(rt));
        GlobalObjects.FindOrCreateResourceManager(rt);
        rt.CreateObject(LoadingAnim.ObjectName).AddComponent<LoadingAnim>();
        GlobalObjects.FindOrCreateMessageBox(rt);
        var data = GlobalObjects.FindOrCreatePlayerData(rt);
        var fade = GlobalObjects.FindOrCreateFadeManager(rt);
        var clock = new Pacer(rt);
        clock.Frame();
        data.PlayerExp = 10_000_000; // every tier open
        data.ExpToLevel();
        data.GameAuto = 1;

        for (int song = 0; song <= warmSongs; song++)
        {
            clock.Until(() => !fade.flag, 10); // a fade under way would ignore the change
            fade.ChangeScene(SelectManager.SceneName);
            if (!clock.Until(() => rt.Scenes.ActiveScene == SelectManager.SceneName && !fade.flag && rt.FindBehaviour<SelectManager>() is { IsRestored: true }, 60))
                return Fail("the song select did not come (scene \"" + rt.Scenes.ActiveScene + "\", fading " + fade.flag + "): "
                    + string.Join(" / ", rt.Log.Tail.TakeLast(5).Select(e => e.Message)));
            clock.Seconds(1); // the list settles, the start buttons' animation ends
            var select = rt.FindBehaviour<SelectManager>()!;
            var buttons = select.Screen.SongButtons;
            var button = buttons[(song * 5 + 3) % buttons.Count];
            select.SongButtonClicked(button);
            clock.Frame();
            select.SongButtonClicked(button); // the second click chooses it
            clock.Seconds(0.5);

            // Chosen: from the start button to the count-in.
            clock.ResetLongest();
            var started = Stopwatch.StartNew();
            if (Pacer.Trace) Console.Error.WriteLine("start at " + started.Elapsed.TotalSeconds.ToString("F2", CultureInfo.InvariantCulture));
            select.GameStart(1);
            double sceneAt = -1;
            TheGameManager? driver = null;
            bool counted = clock.Until(() =>
            {
                if (sceneAt < 0 && rt.Scenes.ActiveScene == GameScene.SceneName) sceneAt = started.Elapsed.TotalMilliseconds;
                driver ??= rt.FindBehaviour<TheGameManager>();
                return driver is { isstartflag: true } || driver is { LoadFailed: true };
            }, 20);
            double total = started.Elapsed.TotalMilliseconds;
            if (!counted || driver is not { isstartflag: true }) return Fail("the play did not reach its count-in");
            Console.WriteLine("sample " + new Sample(data.SongKeyword + "." + data.SongHard.ToString(CultureInfo.InvariantCulture),
                total, total - sceneAt, clock.LongestMs));
            clock.Seconds(0.5);
        }
        return 0;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 1;
    }

    /// <summary>Steps the runtime at 60 frames a second of real time, keeping the longest frame's work.</summary>
    private sealed class Pacer(GameRuntime runtime)
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private double _last;

        public double LongestMs { get; private set; }

        /// <summary>Writes every frame over 20 ms to the error output (LUMETRACK_TRACE_FRAMES=1).</summary>
        public static readonly bool Trace = Environment.GetEnvironmentVariable("LUMETRACK_TRACE_FRAMES") == "1";

        public void ResetLongest() => LongestMs = 0;

        public void Frame()
        {
            double begin = _clock.Elapsed.TotalSeconds;
            double delta = _last == 0 ? FrameSeconds : begin - _last;
            _last = begin;
            runtime.Step(delta);
            double work = _clock.Elapsed.TotalSeconds - begin;
            LongestMs = Math.Max(LongestMs, work * 1000);
            if (Trace && work > 0.02) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame of {work * 1000:F0} ms at {begin:F2} s in \"{runtime.Scenes.ActiveScene}\""));
            double rest = FrameSeconds - work;
            if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
        }

        public bool Until(Func<bool> done, double limitSeconds)
        {
            double end = _clock.Elapsed.TotalSeconds + limitSeconds;
            while (!done())
            {
                if (_clock.Elapsed.TotalSeconds > end) return false;
                Frame();
            }
            return true;
        }

        public void Seconds(double seconds)
        {
            double end = _clock.Elapsed.TotalSeconds + seconds;
            while (_clock.Elapsed.TotalSeconds < end) Frame();
        }
    }
}

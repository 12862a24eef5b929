// Soak test of the desktop sound output: the real game scene plays a packaged chart in auto play
// (song, hit sounds mixed in, the play's own frames and garbage) on the game thread at 60 frames a
// second, and its mix goes through the game's OpenAL Soft output (its settings, its output
// thread), while another process keeps every core busy. OpenAL Soft plays to its null device by
// default, which keeps real time like a sound card, so the run needs no sound hardware. When the
// chart ends it is played again, until the time is up.
//
// Run (Release; the load and the play stop by themselves at the end):
//   dotnet run -c Release --project bench/Lumetrack.AudioSoak
//   dotnet run -c Release --project bench/Lumetrack.AudioSoak -- --minutes 10 --load-threads 15 --chart CHARTS/emberstep.12 --device null --realtime on
// --device default plays to the machine's sound device instead of the null device; --realtime off
// keeps the output thread on ordinary scheduling, as on a system that refuses real-time scheduling;
// --max-buffers 3 keeps the queue from growing (with --realtime off: the output as it was before both).
//
// Prints every line the sound output logs (underrun summaries, queue growth) as it comes, then the
// underruns, the queue growth and the latency (min / median / max) of the whole run.
using System.Diagnostics;
using System.Globalization;
using Lumetrack.AudioSoak;
using Lumetrack.Desktop;
using Lumetrack.Engine;
using Lumetrack.Game;

if (args is ["--burn", var burnSeconds, var burnThreads])
{
    LoadProcess.Burn(double.Parse(burnSeconds, CultureInfo.InvariantCulture), int.Parse(burnThreads, CultureInfo.InvariantCulture));
    return;
}

var settings = SoakSettings.Parse(args);
if (settings.Device != "default") OpenAlSettings.SetVariable("ALSOFT_DRIVERS", settings.Device);
string chart = Path.Combine(ResourceStore.FindContentRoot(), settings.Chart);
if (!File.Exists(chart)) throw new FileNotFoundException("no chart " + chart);

var watch = Stopwatch.StartNew();
var play = new HeadlessPlay(chart, p => p.GameAuto = 1, openSink: (c, _) => new HeldSink());
var host = play.Host;
host.Log.MessageReceived += e =>
{
    if (e.Level != LogLevel.Info || e.Message.StartsWith("Audio output", StringComparison.Ordinal))
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "[{0,7:0.0} s] {1}: {2}", watch.Elapsed.TotalSeconds, e.Level, e.Message));
};

string settingsFolder = Path.Combine(Path.GetTempPath(), "lumetrack3-soak-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
OpenAlAudioSink? sink = null;
var output = DesktopAudio.Create(host.Runtime.Mixer, host.Log, recordPath: null, settingsFolder, settings.Realtime, settings.MaxBuffers, s => sink = s);
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} cores, {1} load threads, {2:0} s of {3} in auto play, device {4}, real-time output thread {5}, queue up to {6} buffers",
    Environment.ProcessorCount, settings.LoadThreads, settings.Seconds, settings.Chart, settings.Device, settings.Realtime ? "asked for" : "not asked for", settings.MaxBuffers));

var load = new LoadProcess(settings.LoadThreads, settings.Seconds + 30);
int plays = 1, underrunsInPlay = 0, underrunsSeen = 0;
try
{
    output.Start();
    var manager = play.Manager;
    var frames = new SoakFrameClock(60);
    double last = watch.Elapsed.TotalSeconds;
    while (true)
    {
        double now = watch.Elapsed.TotalSeconds;
        if (now >= settings.Seconds) break;
        // Frame time follows real time, as in the game, so the play's clocks stay with the device.
        host.RunFrames(1, Math.Clamp(now - last, 1e-4, 0.1));
        last = now;
        output.Update();
        // Underruns while the song plays, apart from those while a play loads (and its song is made).
        int underruns = output.Underruns;
        if (underruns > underrunsSeen && manager.isstartflag && !manager.endFlag) underrunsInPlay += underruns - underrunsSeen;
        underrunsSeen = underruns;
        if (manager.endFlag)
        {
            host.LoadScene(GameScene.SceneName);
            manager = host.Runtime.FindBehaviour<TheGameManager>() ?? throw new InvalidOperationException("the game scene did not build again");
            plays++;
        }
        frames.Wait(watch);
    }
    output.Dispose();
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} plays begun, {1} frames; {2} gen0 / {3} gen1 / {4} gen2 collections, {5:0} ms paused in all",
        plays, host.Frames, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration().TotalMilliseconds));
}
finally
{
    load.Dispose();
    if (load.Report.Length > 0) Console.WriteLine(load.Report);
}

Console.WriteLine(output.Summary());
var latencies = output.Latencies;
Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "RESULT seconds={0:0} load_threads={1} realtime={2} underruns={3} in_play={10} while_loading={11} largest_gap_ms={4:0.0} queue_growths={5} queued_buffers={6} latency_ms_min={7:0.0} median={8:0.0} max={9:0.0}",
    settings.Seconds, settings.LoadThreads, settings.Realtime ? "on" : "off", output.Underruns, output.LargestUnderrunGapSeconds * 1000, sink?.QueueGrowths ?? 0, sink?.QueuedBuffers ?? 0,
    latencies.MinSeconds * 1000, latencies.MedianSeconds * 1000, latencies.MaxSeconds * 1000, underrunsInPlay, output.Underruns - underrunsInPlay));
try
{
    Directory.Delete(settingsFolder, recursive: true);
}
catch (IOException)
{
    // a settings file left in the temporary folder does no harm
}

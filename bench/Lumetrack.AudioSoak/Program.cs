// Soak test of the desktop sound output: the game's mixer plays a packaged song, with a hit sound
// on every beat, through the game's OpenAL Soft output (its settings, its output thread), while
// every core is kept busy with other work. OpenAL Soft plays to its null device by default, which
// keeps real time like a sound card, so the run needs no sound hardware.
//
// Run (Release; the load and the play stop by themselves at the end):
//   dotnet run -c Release --project bench/Lumetrack.AudioSoak
//   dotnet run -c Release --project bench/Lumetrack.AudioSoak -- --minutes 10 --load-threads 15 --song SONGS/emberstep --device null --realtime on
// --device default plays to the machine's sound device instead of the null device; --realtime off
// keeps the output thread on ordinary scheduling, as on a system that refuses real-time scheduling.
//
// Prints every line the sound output logs (underrun summaries, queue growth) as it comes, then the
// underruns, the queue growth and the latency (min / median / max) of the whole run.
using System.Diagnostics;
using System.Globalization;
using Lumetrack.AudioSoak;
using Lumetrack.Desktop;
using Lumetrack.Engine;

var settings = SoakSettings.Parse(args);
if (settings.Device != "default") OpenAlSettings.SetVariable("ALSOFT_DRIVERS", settings.Device);

var log = new GameLog();
var watch = Stopwatch.StartNew();
log.MessageReceived += e => Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "[{0,7:0.0} s] {1}: {2}", watch.Elapsed.TotalSeconds, e.Level, e.Message));

var resources = new ResourceStore(ResourceStore.FindContentRoot());
var loader = new AudioLoader(resources, log);
var song = loader.Load(settings.Song) ?? throw new InvalidOperationException("no song " + settings.Song);
var hit = loader.Load("SE/hitse") ?? throw new InvalidOperationException("no SE/hitse");

string settingsFolder = Path.Combine(Path.GetTempPath(), "lumetrack3-soak-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
var mixer = new AudioMixer();
OpenAlAudioSink? sink = null;
var output = DesktopAudio.Create(mixer, log, recordPath: null, settingsFolder, settings.Realtime, s => sink = s);
var music = new AudioSource(mixer) { clip = song, bus = AudioBus.Song, loop = true };
var effects = new AudioSource(mixer) { bus = AudioBus.Effects };

Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} cores, {1} load threads, {2:0} s of {3} ({4:0.0} s, looped), device {5}",
    Environment.ProcessorCount, settings.LoadThreads, settings.Seconds, settings.Song, song.length, settings.Device));

using (var load = new CoreLoad(settings.LoadThreads, TimeSpan.FromSeconds(settings.Seconds + 30)))
{
    output.Start();
    music.Play();
    var frames = new FramePacing(60);
    double nextBeat = 0, end = settings.Seconds;
    long garbage = 0;
    while (true)
    {
        double now = watch.Elapsed.TotalSeconds;
        if (now >= end) break;
        output.Update();
        if (now >= nextBeat)
        {
            effects.PlayOneShot(hit, 0.5f);
            nextBeat += 0.25; // a note every 16th at 60 beats per minute, or every 8th at 120
        }
        // A running play allocates a little on most frames: enough for the collector to run now and then.
        garbage += new byte[4096 + (int)(now * 1000) % 4096].Length;
        frames.Wait(watch);
    }
    output.Dispose();
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "load: {0:0.0} M rounds on {1} threads; {2} gen0 / {3} gen1 / {4} gen2 collections; {5} MB allocated by frames",
        load.Rounds / 1e6, settings.LoadThreads, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), garbage >> 20));
}

Console.WriteLine(output.Summary());
var latencies = output.Latencies;
Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "RESULT seconds={0:0} load_threads={1} realtime={2} underruns={3} largest_gap_ms={4:0.0} queue_growths={5} queued_buffers={6} latency_ms_min={7:0.0} median={8:0.0} max={9:0.0}",
    settings.Seconds, settings.LoadThreads, settings.Realtime ? "on" : "off", output.Underruns, output.LargestUnderrunGapSeconds * 1000, sink?.QueueGrowths ?? 0, sink?.QueuedBuffers ?? 0,
    latencies.MinSeconds * 1000, latencies.MedianSeconds * 1000, latencies.MaxSeconds * 1000));
try
{
    Directory.Delete(settingsFolder, recursive: true);
}
catch (IOException)
{
    // a settings file left in the temporary folder does no harm
}

// What a real sound device path does to the game's timing: auto plays of a short tap chart in the
// built game, in real time, recorded by OpenAL Soft's wave writer (the device a player records
// with). For each run it prints how far each hit sound lands from its note's time in the song (the
// output's queue and any dropout the wave writer fills with zeros that a cut does not take out
// whole) and the dropouts; then the largest distance over all runs. The tests check the game's own
// mix instead (stepped frames into the WAV sink), which is the same on any machine; this is the
// figure that depends on the machine.
//
// Run (Release; a display or none, the game uses SDL's offscreen driver without one):
//   dotnet run -c Release --project bench/Lumetrack.AudioLatency -- [--runs N] [--busy]
// --busy keeps every core busy with spinning threads during the runs.
using System.Globalization;
using Lumetrack.AudioLatency;

int runs = 3;
bool busy = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) runs = n;
    else if (args[i] == "--busy") busy = true;
    else
    {
        Console.Error.WriteLine("usage: Lumetrack.AudioLatency [--runs N] [--busy]");
        return 2;
    }
}

using var stop = new CancellationTokenSource();
var spinners = new List<Thread>();
if (busy)
    for (int i = 0; i < Environment.ProcessorCount; i++)
    {
        var t = new Thread(() => { while (!stop.IsCancellationRequested) Thread.SpinWait(1000); }) { IsBackground = true, Priority = ThreadPriority.BelowNormal };
        t.Start();
        spinners.Add(t);
    }

Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} cores{1}; {2} runs of {3} hit sounds through OpenAL Soft's wave writer",
    Environment.ProcessorCount, busy ? ", all busy" : "", runs, DevicePlay.TapMs.Length));
double worst = 0;
int missing = 0, dropoutsTotal = 0;
for (int r = 1; r <= runs; r++)
{
    using var play = new DevicePlay();
    var (deviations, dropouts, dropoutFrames, problem) = play.Run();
    dropoutsTotal += dropouts;
    var parts = new List<string>();
    for (int i = 0; i < deviations.Length; i++)
    {
        double d = deviations[i];
        if (double.IsNaN(d)) missing++;
        else worst = Math.Max(worst, Math.Abs(d));
        parts.Add(DevicePlay.TapMs[i].ToString(CultureInfo.InvariantCulture) + " ms " + (double.IsNaN(d) ? "?" : d.ToString("+0.00;-0.00", CultureInfo.InvariantCulture)));
    }
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "run {0}: {1}; {2} dropouts ({3} frames){4}",
        r, string.Join(", ", parts), dropouts, dropoutFrames, problem.Length > 0 ? "; " + problem : ""));
}
stop.Cancel();
foreach (var t in spinners) t.Join();
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "largest distance of a hit sound from its note: {0:0.00} ms ({1} missing), {2} dropouts in {3} runs",
    worst, missing, dropoutsTotal, runs));
return 0;

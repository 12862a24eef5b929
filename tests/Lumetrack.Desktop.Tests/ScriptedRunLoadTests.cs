using Microsoft.Data.Sqlite;

namespace Lumetrack.Desktop.Tests;

/// <summary>
/// A script played in stepped frames gives the same play on a busy machine as on a quiet one: the
/// song, its clock, the judgement and the recorded sound follow the frames, not the wall clock.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class ScriptedRunLoadTests : IDisposable
{
    /// <summary>Enough frames for the fixture chart's count-in, its taps, the end and the result's save.</summary>
    private const int Frames = 600;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-load-" + Guid.NewGuid().ToString("N"));

    public ScriptedRunLoadTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_scripted_play_stores_the_same_profile_and_sound_on_a_busy_machine()
    {
        string chart = Path.Combine(_folder, "taps.1.txt");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "fixtures", "capture", "taps.1.txt"), chart);
        // Lane keys pressed together every 7 frames: which presses land on a note, and how well,
        // depends on the frame each one falls in, so the score shows any drift of the play's clock.
        string script = Path.Combine(_folder, "mash.txt");
        using (var w = new StreamWriter(script))
            for (int frame = 60; frame < 500; frame += 7)
                foreach (var key in new[] { "S", "F", "K", "A" })
                    w.WriteLine(frame + " key " + key);

        var quiet = Play("quiet", chart, script);
        (SortedDictionary<string, string> Profile, byte[] Sound) busy;
        using (Burn())
            busy = Play("busy", chart, script);

        Assert.True(quiet.Profile.ContainsKey("taps_1"), "the play's record was not stored: " + string.Join(", ", quiet.Profile.Keys));
        Assert.Equal(quiet.Profile, busy.Profile);
        Assert.True(quiet.Sound.AsSpan().SequenceEqual(busy.Sound), "the recorded sound differs (" + quiet.Sound.Length + " and " + busy.Sound.Length + " bytes)");
    }

    /// <summary>Plays the chart with the script in a fresh data folder; the stored profile (key → value) and the recorded sound.</summary>
    private (SortedDictionary<string, string> Profile, byte[] Sound) Play(string name, string chart, string script)
    {
        string data = Path.Combine(_folder, name);
        string sound = Path.Combine(_folder, name + ".wav");
        // A hang guard only: what the run does does not depend on how long it takes.
        var (exit, output) = GameProcess.Run(TimeSpan.FromMinutes(5), "--play", chart, "--input-script", script,
            "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", data, "--record-audio", sound);
        Assert.True(exit == 0, "exit " + exit + ": " + output);

        var profile = new SortedDictionary<string, string>(StringComparer.Ordinal);
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, "preferences.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, type, ivalue, fvalue, svalue FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                profile[reader.GetString(0)] = reader.GetInt64(1) + ":" + Text(reader, 2) + ":" + Text(reader, 3) + ":" + Text(reader, 4);
        }
        return (profile, File.ReadAllBytes(sound));
    }

    private static string Text(SqliteDataReader reader, int column) =>
        reader.IsDBNull(column) ? "" : Convert.ToString(reader.GetValue(column), System.Globalization.CultureInfo.InvariantCulture) ?? "";

    /// <summary>Keeps every core busy until disposed.</summary>
    private static IDisposable Burn()
    {
        var stop = new CancellationTokenSource();
        var threads = new List<Thread>();
        for (int i = 0; i < Environment.ProcessorCount; i++)
        {
            var t = new Thread(() =>
            {
                while (!stop.IsCancellationRequested) Thread.SpinWait(1000);
            }) { IsBackground = true };
            t.Start();
            threads.Add(t);
        }
        return new Burner(stop, threads);
    }

    private sealed class Burner(CancellationTokenSource stop, List<Thread> threads) : IDisposable
    {
        public void Dispose()
        {
            stop.Cancel();
            foreach (var t in threads) t.Join();
            stop.Dispose();
        }
    }
}

using System.Text;
using System.Text.Json;
using Lumetrack.Game;

namespace Lumetrack.Charts;

/// <summary>
/// Plays the chart headless in auto play until the end of the chart and prints the play's counters
/// as JSON. It is the game's own play: the real game scene with its song on the engine's mixer (the
/// song named by the chart's file name, "k.5.txt" plays "k.ogg" beside it or the packaged song k,
/// else silence), the hit sounds mixed in, fixed 1/60 s frames, and the mixer drained by frame time
/// into a silent sink, or with <c>--wav OUT</c> into a WAV file to listen to. The options shape the
/// chart as for <c>inspect</c>. A chart whose end is never reached, or that has no notes (the game does
/// not start such a play), returns <see cref="ExitCodes.ChartProblems"/>.
/// </summary>
public sealed class AutoplayCommand : IChartCommand
{
    public string Name => "autoplay";
    public string Usage => "autoplay FILE [--wav OUT] [options] play the chart in auto play and print the counters as JSON (OUT: the play's sound)";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var rest = new List<string>(args);
        string? wav = null;
        int at = rest.IndexOf("--wav");
        if (at >= 0)
        {
            if (at + 1 >= rest.Count) return ChartTool.UsageError(stderr, "--wav needs a file name.");
            wav = Path.GetFullPath(rest[at + 1]);
            rest.RemoveRange(at, 2);
        }
        var options = ChartToolOptions.TryParse(rest, out string error);
        if (options is null) return ChartTool.UsageError(stderr, error);
        if (!File.Exists(options.File))
        {
            stderr.WriteLine("Cannot read the chart file \"" + options.File + "\".");
            return ExitCodes.Usage;
        }

        var settings = options.Settings;
        var play = new HeadlessPlay(Path.GetFullPath(options.File), p =>
        {
            p.GameAuto = 1;
            p.RANDOM_SEED = settings.RandomSeed;
            p.NowMode = settings.NowMode;
            p.OnlineMode = settings.OnlineMode;
            p.ExtraMode = settings.ExtraMode;
            p.GameMirror = settings.GameMirror;
            for (int i = 0; i < p.SupportSkill.Length && i < settings.SupportSkill.Count; i++) p.SupportSkill[i] = settings.SupportSkill[i];
        }, openSink: wav is null ? null : (c, clock) => new Engine.WavFileAudioSink(wav, c, clock));
        bool ended = play.RunToEnd();
        if (wav is not null)
        {
            // The song's last seconds after the last note, then the file is closed.
            var song = play.Song;
            if (song.IsPlaying) play.Host.RunSeconds(Math.Max(0, song.LengthSeconds - song.PositionSeconds) / Math.Max(song.Pitch, 0.01));
            play.AudioPump.Output?.Dispose();
        }
        foreach (var entry in play.Host.Log.Tail)
            if (entry.Level >= Engine.LogLevel.Warning) stderr.WriteLine(entry.Level.ToString() + ": " + entry.Message);
        int notes = play.Manager.lmtbfile.onpu.Count;
        if (notes == 0)
        {
            // The game refuses to start a play without notes, so there are no counters to print.
            stderr.WriteLine("The chart has no notes to play; the game does not start it.");
            return ExitCodes.ChartProblems;
        }
        stdout.WriteLine(CountersJson(play.Player, notes));
        if (ended) return ExitCodes.Ok;
        stderr.WriteLine("The end of the chart was not reached.");
        return ExitCodes.ChartProblems;
    }

    /// <summary>The counters of the last play as indented JSON.</summary>
    public static string CountersJson(ThePlayerData g, int notes)
    {
        ArgumentNullException.ThrowIfNull(g);
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("NOTES", notes);
            w.WriteNumber("PERFECT_J", g.PERFECT_J);
            w.WriteNumber("PERFECT", g.PERFECT);
            w.WriteNumber("GOOD", g.GOOD);
            w.WriteNumber("MISS", g.MISS);
            w.WriteNumber("SCORE", g.SCORE);
            w.WriteNumber("MSCORE", g.MSCORE);
            w.WriteNumber("ACCURACY", g.ACCURACY);
            w.WriteNumber("MAXCOMBO", g.MAXCOMBO);
            w.WriteNumber("HP", g.HP);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}

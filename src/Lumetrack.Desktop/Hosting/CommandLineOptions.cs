/*
 * Turns the command-line arguments into one immutable set of options or one error text. Parse
 * walks the arguments once from left to right, gathers values in locals, and stops at the first
 * argument it cannot accept. After the walk it checks the rules that join several options, so the
 * order in which options are typed does not matter to those rules. Only then does it work out the
 * number of frames and build the record, so a failed parse yields no options.
 */
using System.Globalization;

namespace Lumetrack.Desktop;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    /// <summary>
    /// An option's name also stands in IsKnown and in Parse, so adding or renaming one means
    /// changing each place. The default of 30 in the text is typed by hand and has to match
    /// DefaultScreenshotFrames.
    /// </summary>
    public const string Usage =
        "Usage: Lumetrack3 [options]\n" +
        "  --windowed            play in a window (the default)\n" +
        "  --fullscreen          play full screen\n" +
        "  --data DIR            keep preferences and the log in DIR\n" +
        "  --content DIR         read the game's resources from DIR instead of the packaged content\n" +
        "  --server URL          use the game server at URL (http or https)\n" +
        "  --frames N            run N frames, then quit\n" +
        "  --screenshot FILE     with --frames N (default 30): save frame N as a PNG to FILE, then quit\n" +
        "  --screenshot-at N=FILE  save frame N as a PNG to FILE (repeatable, or N=FILE,M=FILE2); runs to the last one\n" +
        "  --input-script FILE   play the keyboard, mouse and text input from FILE (lines like \"120 key Return\",\n" +
        "                        \"130 text Name\", \"140 tap 960 540\", \"150 down D\", \"151 up D\"; frame numbers)\n" +
        "  --scene NAME          start in the scene NAME instead of the first screen (for tests and checks)\n" +
        "  --play FILE           play the chart FILE on the rail straight away (for chart authors)\n" +
        "  --auto                with --play: the game plays the chart itself (auto play, not saved)\n" +
        "  --record-audio FILE   write the game's sound to FILE (WAV) instead of the sound device\n" +
        "  --pause-at N          at frame N act as if the window lost focus (a play pauses; for checks)\n" +
        "  --help                show this text";

    /// <summary>Frames run before the screenshot when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>
    /// LumetrackGame saves this picture when the run reaches Frames, and starts in a window
    /// whenever it is set, even with --fullscreen.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>From <c>--screenshot-at N=FILE</c>: frames to save as PNGs during the run, by frame.</summary>
    public IReadOnlyList<ScreenshotRequest> ScreenshotsAt { get; init; } = Array.Empty<ScreenshotRequest>();

    /// <summary>From <c>--input-script FILE</c>: the devices' events to play instead of the real keyboard and mouse.</summary>
    public InputScript? InputScript { get; init; }

    /// <summary>From <c>--record-audio FILE</c>: the mixed sound goes to this WAV file instead of the device.</summary>
    public string? RecordAudioPath { get; init; }

    /// <summary>Frames to run before quitting; 0 runs until the player quits.</summary>
    public int Frames { get; init; }

    /// <summary>
    /// True for a scripted run (<c>--frames</c>, <c>--screenshot-at</c>, <c>--input-script</c>): every
    /// frame is 1/target frame rate of game time whatever the wall clock says, and the song and its
    /// clock follow those frames, so a script plays the same on any machine.
    /// </summary>
    public bool SteppedFrames => Frames > 0 || InputScript is not null;

    /// <summary>The scene to start in; null starts with the game's first scene.</summary>
    public string? StartScene { get; init; }

    /// <summary>A chart file to play at once in the game scene; null for the normal start.</summary>
    public string? PlayChart { get; init; }

    /// <summary>From <c>--pause-at N</c>: the frame at which the run behaves as if the window lost focus; 0 never.</summary>
    public int PauseAtFrame { get; init; }

    /// <summary>Auto play for the <see cref="PlayChart"/> run only.</summary>
    public bool AutoPlay { get; init; }

    public string? DataDirectory { get; init; }
    public string? ContentDirectory { get; init; }
    /// <summary>
    /// When null, LumetrackGame tries the settings file, then the built-in address, and starts the
    /// embedded server if neither gives one.
    /// </summary>
    public Uri? ServerUrl { get; init; }
    public bool Fullscreen { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>Reads <paramref name="args"/>; options take "--name value" or "--name=value".</summary>
    public static CommandLineParseResult Parse(IReadOnlyList<string> args)
    {
        // Holds the option names met so far, to refuse a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? screenshot = null, data = null, content = null, scene = null, play = null, recordAudio = null;
        Uri? server = null;
        // Null means "not given", which the checks and defaults after the loop must tell apart
        // from a typed number.
        int? frames = null, pauseAt = null;
        bool? fullscreen = null;
        bool help = false, auto = false;
        var shotsAt = new List<ScreenshotRequest>();
        InputScript? inputScript = null;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            // Only the first "=" splits, so "--screenshot-at=120=a.png" gives the name
            // "--screenshot-at" and the value "120=a.png". With "--=x" the sign is at index 2, so
            // the argument stays whole and is refused as unknown.
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (name is "--help" or "-h" or "-?")
            {
                // Parsing goes on after a help request, so a bad argument elsewhere still makes
                // the result an error.
                help = true;
                continue;
            }
            if (!name.StartsWith("--", StringComparison.Ordinal) || !IsKnown(name))
                return CommandLineParseResult.Fail(name.StartsWith('-') ? "Unknown option " + name + "." : "Unexpected argument \"" + arg + "\".");
            // --windowed is recorded under the name --fullscreen, so the second of the two is
            // refused whichever comes first. --screenshot-at may repeat; ReadScreenshotsAt looks
            // for duplicate frames instead.
            if (name is not "--screenshot-at" && !seen.Add(name is "--windowed" ? "--fullscreen" : name))
                return CommandLineParseResult.Fail(name is "--windowed" or "--fullscreen"
                    ? "Give only one of --windowed and --fullscreen."
                    : "The option " + name + " is given twice.");

            // Options without a value must continue before the value is read below, or they would
            // swallow the next argument.
            if (name is "--auto")
            {
                if (inline is not null) return CommandLineParseResult.Fail("The option --auto takes no value.");
                auto = true;
                continue;
            }
            if (name is "--windowed" or "--fullscreen")
            {
                if (inline is not null) return CommandLineParseResult.Fail("The option " + name + " takes no value.");
                fullscreen = name == "--fullscreen";
                continue;
            }

            string? value = inline;
            if (value is null)
            {
                // A next argument starting with "--" counts as another option, so a value that
                // begins that way has to be written as "--name=value". A single dash passes here:
                // "--frames -5" gets as far as the number check and fails there.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return CommandLineParseResult.Fail("The option " + name + " needs a value.");
                // Moves the index past the value so that the loop does not read it again as an
                // option.
                value = args[++i];
            }
            // Catches "--data=" as well as an empty argument given separately.
            if (value.Length == 0) return CommandLineParseResult.Fail("The option " + name + " needs a value.");

            // There is no default case: a name added to IsKnown but not here would have its value
            // read and silently dropped.
            switch (name)
            {
                case "--screenshot": screenshot = value; break;
                case "--data": data = value; break;
                case "--content": content = value; break;
                case "--scene": scene = value; break;
                case "--play":
                    if (!File.Exists(value)) return CommandLineParseResult.Fail("--play: there is no chart file \"" + value + "\".");
                    // Made absolute now, so a later change of the working directory cannot alter
                    // which file is meant.
                    play = Path.GetFullPath(value);
                    break;
                case "--record-audio": recordAudio = value; break;
                case "--screenshot-at":
                    // A non-null return is the error text. Entries added before the bad one do no
                    // harm, since the list is dropped with the failed parse.
                    if (ReadScreenshotsAt(value, shotsAt) is { } shotError) return CommandLineParseResult.Fail(shotError);
                    break;
                case "--input-script":
                    if (!File.Exists(value)) return CommandLineParseResult.Fail("--input-script: there is no file \"" + value + "\".");
                    try
                    {
                        // Loading the script during the parse reports a malformed one as a
                        // command-line error instead of partway through a run.
                        inputScript = InputScript.Load(value);
                    }
                    catch (InputScriptException e)
                    {
                        return CommandLineParseResult.Fail("--input-script " + value + ", " + e.Message + ".");
                    }
                    catch (IOException e)
                    {
                        return CommandLineParseResult.Fail("--input-script: " + value + " cannot be read: " + e.Message);
                    }
                    break;
                case "--pause-at":
                    // NumberStyles.None takes digits only, so "-5", "+5" and "1,000" fail, as does
                    // a number too large for an int. Zero is refused because PauseAtFrame uses it
                    // for "never".
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int at) || at < 1)
                        return CommandLineParseResult.Fail("--pause-at needs a whole number of at least 1, not \"" + value + "\".");
                    pauseAt = at;
                    break;
                case "--frames":
                    // Zero is refused here because Frames uses it for "run until the player
                    // quits".
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return CommandLineParseResult.Fail("--frames needs a whole number of at least 1, not \"" + value + "\".");
                    frames = n;
                    break;
                case "--server":
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                        return CommandLineParseResult.Fail("--server needs an http:// or https:// address, not \"" + value + "\".");
                    server = uri;
                    break;
            }
        }

        if (auto && play is null) return CommandLineParseResult.Fail("--auto goes with --play FILE.");
        if (play is not null && scene is not null) return CommandLineParseResult.Fail("Give only one of --scene and --play.");
        // LumetrackGame walks this list with one index that only moves forward, so it must be in
        // frame order. Sorting also puts the highest frame last for the checks below.
        shotsAt.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        int lastShot = shotsAt.Count == 0 ? 0 : shotsAt[^1].Frame;
        if (frames is { } last && lastShot > last)
            return CommandLineParseResult.Fail("--screenshot-at " + lastShot.ToString(CultureInfo.InvariantCulture)
                + " is after the last frame (--frames " + last.ToString(CultureInfo.InvariantCulture) + ").");
        // With --frames given, the check above has already settled this, so only the default can
        // fail here: --screenshot with "--screenshot-at 45=b.png" fails because 45 is past 30.
        if (screenshot is not null && lastShot > (frames ?? DefaultScreenshotFrames))
            return CommandLineParseResult.Fail("--screenshot FILE is taken at the last frame; give --frames N for a run past frame "
                + lastShot.ToString(CultureInfo.InvariantCulture) + ".");

        // Frames is the typed number, else 30 with --screenshot, else the last --screenshot-at
        // frame, else 0. "--screenshot-at 120=a.png,300=b.png" alone gives 300, which also turns
        // on SteppedFrames.
        return CommandLineParseResult.Ok(new CommandLineOptions
        {
            ScreenshotPath = screenshot,
            RecordAudioPath = recordAudio,
            Frames = frames ?? (screenshot is not null ? DefaultScreenshotFrames : lastShot),
            ScreenshotsAt = shotsAt.ToArray(),
            InputScript = inputScript,
            StartScene = scene,
            PlayChart = play,
            AutoPlay = auto,
            PauseAtFrame = pauseAt ?? 0,
            DataDirectory = data,
            ContentDirectory = content,
            ServerUrl = server,
            Fullscreen = fullscreen ?? false,
            ShowHelp = help,
        });
    }

    /// <summary>
    /// The match is case-sensitive. The help names are absent because Parse handles them before
    /// asking.
    /// </summary>
    private static bool IsKnown(string name) => name is "--screenshot" or "--frames" or "--data" or "--content"
        or "--server" or "--windowed" or "--fullscreen" or "--scene" or "--play" or "--auto" or "--record-audio" or "--pause-at"
        or "--screenshot-at" or "--input-script";

    /// <summary>Adds the "N=FILE" entries of <paramref name="value"/> (comma separated) to <paramref name="into"/>; the error, if any.</summary>
    private static string? ReadScreenshotsAt(string value, List<ScreenshotRequest> into)
    {
        // Each comma starts a new entry, so a file name cannot contain one: "120=a,b.png" fails at
        // "b.png".
        foreach (var entry in value.Split(','))
        {
            int eq = entry.IndexOf('=', StringComparison.Ordinal);
            // Covers a missing "=" (-1), an empty frame (0) and an empty file name. The first "="
            // splits, so the file name may hold more of them.
            if (eq <= 0 || eq == entry.Length - 1)
                return "--screenshot-at needs FRAME=FILE (for example 120=title.png), not \"" + entry + "\".";
            string frameText = entry[..eq].Trim();
            if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                return "--screenshot-at needs a frame number of at least 1, not \"" + frameText + "\".";
            // The list also holds entries from earlier --screenshot-at options, so repeats across
            // them are caught. Numbers are compared, not text: "030" clashes with "30".
            foreach (var r in into)
                if (r.Frame == frame) return "--screenshot-at " + frameText + " is given twice.";
            into.Add(new ScreenshotRequest(frame, entry[(eq + 1)..]));
        }
        return null;
    }
}

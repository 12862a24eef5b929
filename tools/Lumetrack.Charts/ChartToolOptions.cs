/*
 * Turns the command line into a file name and a ChartSettings in one pass over the arguments.
 * TryParse collects values in locals that start at zero and builds the object only at the end, so
 * a failure yields null and a message, never half-filled options. TryInt and TrySupport check the
 * values; whether the file exists is not checked here.
 */
using System.Globalization;
using Lumetrack.Game;

namespace Lumetrack.Charts;

/// <summary>The chart file and the player settings given on the command line.</summary>
public sealed class ChartToolOptions
{
    public string File { get; private init; } = "";
    public ChartSettings Settings { get; private init; } = new();

    /// <summary>Parses "FILE [options]"; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static ChartToolOptions? TryParse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        string? file = null;
        int seed = 0, extra = 0, nowMode = 0, online = 0, mirror = 0;
        // Slots missing from --support stay 0.
        int[] support = new int[6];

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--mirror")
            {
                mirror = 1;
                continue;
            }
            if (arg is "--seed" or "--extra" or "--nowmode" or "--online" or "--support")
            {
                if (i + 1 >= args.Count)
                {
                    error = arg + " needs a value.";
                    return null;
                }
                // Takes the next argument whatever it looks like: "--seed -5" gives -5, while
                // "--seed --mirror" fails as a non-integer. Advancing i keeps the value from being
                // read again as a file name.
                string value = args[++i];
                bool ok = arg switch
                {
                    "--seed" => TryInt(value, out seed),
                    "--extra" => TryInt(value, out extra),
                    "--nowmode" => TryInt(value, out nowMode),
                    "--online" => TryInt(value, out online),
                    _ => TrySupport(value, support),
                };
                if (!ok)
                {
                    error = arg == "--support"
                        ? "--support takes up to six integers separated by \",\", not \"" + value + "\"."
                        : arg + " takes an integer, not \"" + value + "\".";
                    return null;
                }
                continue;
            }
            // Known options were handled above. Just the double dash is tested, so "-x" counts as
            // a file name.
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                error = "Unknown option " + arg + ".";
                return null;
            }
            if (file is not null)
            {
                error = "Only one chart file is read; \"" + arg + "\" is one too many.";
                return null;
            }
            file = arg;
        }

        if (file is null)
        {
            error = "No chart file given.";
            return null;
        }
        return new ChartToolOptions
        {
            File = file,
            Settings = new ChartSettings
            {
                RandomSeed = seed,
                ExtraMode = extra,
                NowMode = nowMode,
                OnlineMode = online,
                GameMirror = mirror,
                SupportSkill = support,
            },
        };
    }

    /// <summary>
    /// False for empty text, fractions and values outside the int range; the invariant culture
    /// keeps parsing the same on every machine.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Fills the caller's array in place: "3,1" sets slots 0 and 1 and leaves the others. The
    /// length check comes first so that a seventh value cannot index past the array. An empty part,
    /// as in "1,,2", fails; slots already written do not matter then, because TryParse returns
    /// null.
    /// </summary>
    private static bool TrySupport(string text, int[] support)
    {
        var parts = text.Split(',');
        if (parts.Length > support.Length) return false;
        for (int i = 0; i < parts.Length; i++)
            if (!TryInt(parts[i], out support[i])) return false;
        return true;
    }
}

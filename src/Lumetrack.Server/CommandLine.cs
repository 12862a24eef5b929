/*
 * Turns the argument list into server options and the words of an operator command, in one
 * left-to-right pass. Arguments that start with "--" set options, and the others are kept in order
 * as the command, so the two may be mixed freely. Parse checks the form of several values itself
 * and reports a missing value, an unknown option or a malformed number or proxy address with a
 * FormatException. An empty command means the server is to run.
 */
using System.Globalization;

namespace Lumetrack.Server;

/// <summary>
/// The executable's arguments: options shared by the server and the operator commands, and the
/// words of an operator command when one is given.
/// </summary>
public sealed class CommandLine
{
    public const string Usage =
        "Lumetrack game server\n" +
        "  serve:     [--urls URLS] [--db sqlite:PATH|postgres:CONNECTION] [--tests DIR] [--timezone ID]\n" +
        "             [--version-text TEXT] [--rate-limit N (requests per address per 10 s, 0 = off)]\n" +
        "             [--trust-proxy IP (a load balancer whose X-Forwarded-For is believed; repeatable)] [--quiet]\n" +
        "             [--upload-quota MIB (saves and logs per address per 24 h, default 16, 0 = off)]\n" +
        "             [--upload-total MIB (all stored saves and logs, default 1024, 0 = off)]\n" +
        "             [--upload-keep-days DAYS (uploads older are dropped, default 90, 0 = keep)]\n" +
        "  operator:  event-hp HP                                set the shared event HP (0 to 300)\n" +
        "             add-test CODE KEYWORD.TIER CHART SONG.ogg  let CODE open a test chart and song\n" +
        "             rooms                                      list stored rooms\n" +
        "             transfer NUMBER                            print an uploaded save\n" +
        "             log NUMBER                                 print an uploaded bug log\n" +
        "  (operator commands take the same --db and --tests)";

    /// <summary>
    /// These two settings hold until an argument replaces them: the server listens on the loopback
    /// address only, and it logs to the console.
    /// </summary>
    public ServerOptions Options { get; } = new() { Urls = "http://127.0.0.1:5080", ConsoleLogging = true };

    /// <summary>The operator command and its arguments; empty to run the server.</summary>
    public IReadOnlyList<string> Command { get; private set; } = [];

    /// <summary>
    /// A repeated option overwrites its earlier value, except --trust-proxy, which adds to a list.
    /// For example, "event-hp 120 --quiet" gives the command words "event-hp" and "120" with
    /// console logging off.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        var words = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                words.Add(arg);
                continue;
            }
            // Tested before the value check because it takes no value: further down it would
            // consume the next argument, or fail as the last one.
            if (arg == "--quiet")
            {
                line.Options.ConsoleLogging = false;
                continue;
            }
            if (i + 1 >= args.Count)
                throw new FormatException(arg + " needs a value");
            // Moves the index onto the value, so the next round does not read it as a command
            // word.
            string value = args[++i];
            switch (arg)
            {
                case "--urls": line.Options.Urls = value; break;
                // The parsed result is dropped and the text itself is stored, so the call matters
                // here only for what it rejects.
                case "--db": DatabaseLocation.Parse(value); line.Options.Database = value; break;
                case "--tests": line.Options.TestFolder = value; break;
                case "--trust-proxy":
                    if (!System.Net.IPAddress.TryParse(value, out _))
                        throw new FormatException("--trust-proxy wants an IP address");
                    line.Options.TrustedProxies.Add(value);
                    break;
                case "--timezone": line.Options.TimeZoneId = value; break;
                case "--version-text": line.Options.VersionText = value; break;
                case "--rate-limit":
                    // NumberStyles.None admits digits only, so "-1", "+5" and " 5" are refused.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int permits))
                        throw new FormatException("--rate-limit wants a whole number");
                    line.Options.RateLimitPermits = permits;
                    break;
                case "--upload-quota":
                    // MiB to bytes: 16 becomes 16,777,216. The long factor matters, since 2048 MiB
                    // would already overflow an int.
                    line.Options.UploadBytesPerAddressPerDay = WholeNumber(arg, value) * 1024L * 1024;
                    break;
                case "--upload-total":
                    line.Options.UploadBytesTotal = WholeNumber(arg, value) * 1024L * 1024;
                    break;
                case "--upload-keep-days":
                    line.Options.UploadRetention = TimeSpan.FromDays(WholeNumber(arg, value));
                    break;
                default: throw new FormatException("unknown option " + arg);
            }
        }
        line.Command = words;
        return line;
    }

    /// <summary>
    /// The cap of 1,000,000 also keeps a day count within what TimeSpan.FromDays can hold, about
    /// 10.6 million days.
    /// </summary>
    private static int WholeNumber(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number <= 1_000_000
            ? number
            : throw new FormatException(option + " wants a whole number");
}

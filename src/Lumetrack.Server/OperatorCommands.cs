/*
 * Runs one operator command against the configured database and turns its outcome into a process
 * exit code. RunAsync opens the store, picks the command by its first word and argument count, and
 * either handles it inline or hands the open store to AddTestAsync or ListRoomsAsync. Results go
 * to the output writer, while refusals pass through Fail, which writes to the error writer and
 * returns the code. Exceptions from opening the store or copying files are not caught here and
 * reach the caller.
 */
using System.Globalization;

namespace Lumetrack.Server;

/// <summary>The operator's commands, run against the same database a server uses.</summary>
public static class OperatorCommands
{
    /// <summary>Runs one command; answers the process exit code (0 done, 1 failed, 2 bad usage).</summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> command, ServerOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(command);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (command.Count == 0)
            return Fail(error, CommandLine.Usage, 2);
        // Opened once for whichever command follows and disposed on every return path, so the
        // helpers must not dispose it. Even an unknown command gets this far before usage is
        // printed.
        await using var store = await DatabaseLocation.Parse(options.Database).OpenAsync().ConfigureAwait(false);
        switch (command[0])
        {
            // The count includes the command word itself; a known word with the wrong number of
            // arguments falls through to the usage text and code 2.
            case "event-hp" when command.Count == 2:
                if (!InputRules.TryNumber(command[1], 0, 300, out int hp))
                    return Fail(error, "event HP must be 0 to 300", 2);
                await store.SetEventHpAsync(hp).ConfigureAwait(false);
                await output.WriteLineAsync("event HP set to " + Num(hp)).ConfigureAwait(false);
                return 0;

            case "add-test" when command.Count == 5:
                return await AddTestAsync(store, options, command, output, error).ConfigureAwait(false);

            case "rooms" when command.Count == 1:
                await ListRoomsAsync(store, options, output).ConfigureAwait(false);
                return 0;

            case "transfer" when command.Count == 2:
            case "log" when command.Count == 2:
                // Both commands share this check. 2147483648 has ten digits but overflows int, so
                // it is refused with code 2, whereas a valid number with nothing stored gives 1.
                if (!InputRules.TryNumber(command[1], 0, int.MaxValue, out int number))
                    return Fail(error, "a number is wanted", 2);
                string? body = command[0] == "transfer"
                    ? await store.GetTransferAsync(number).ConfigureAwait(false)
                    : await store.GetLogAsync(number).ConfigureAwait(false);
                if (body is null)
                    return Fail(error, "nothing stored under " + Num(number), 1);
                await output.WriteLineAsync(body).ConfigureAwait(false);
                return 0;

            default:
                return Fail(error, CommandLine.Usage, 2);
        }
    }

    private static async Task<int> AddTestAsync(IGameStore store, ServerOptions options, IReadOnlyList<string> command, TextWriter output, TextWriter error)
    {
        string code = command[1];
        if (!InputRules.IsCode(code))
            return Fail(error, "a code is letters, digits, _ and -, up to 32", 2);
        string chartName = command[2];
        int dot = chartName.LastIndexOf('.');
        // Splits at the last dot: "my-song.21" gives keyword "my-song" and tier 21. A leading dot
        // (index 0) or none (-1) is refused before the slices are taken.
        if (dot <= 0 || !InputRules.IsKeyword(chartName[..dot]) || !InputRules.TryNumber(chartName[(dot + 1)..], 1, InputRules.MaxTier, out int tier))
            return Fail(error, "the chart is named KEYWORD.TIER, tier 1 to 25", 2);
        string keyword = chartName[..dot];
        if (!File.Exists(command[3]) || !File.Exists(command[4]))
            return Fail(error, "chart or song file not found", 1);
        var folder = new TestFolder(options.ResolveTestFolder(), store);
        // Files are copied before the code is stored, so a failed copy throws without registering
        // a code for it. Existing files of the same name are overwritten.
        var (chart, song) = folder.Install(keyword, tier, command[3], command[4]);
        await store.SetTestCodeAsync(code, keyword, tier).ConfigureAwait(false);
        await output.WriteLineAsync("code " + code + " opens " + keyword + "." + Num(tier) + " (" + chart + ", " + song + ")").ConfigureAwait(false);
        return 0;
    }

    private static async Task ListRoomsAsync(IGameStore store, ServerOptions options, TextWriter output)
    {
        long now = options.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        var rooms = await store.ListRoomsAsync().ConfigureAwait(false);
        await output.WriteLineAsync("id\tstatus\tsong\tseed\tcreator\tjoiner\texpires in s").ConfigureAwait(false);
        foreach (var room in rooms)
        {
            // A room whose expiry equals the current time already counts as expired, whatever
            // status is stored.
            string status = room.ExpiresMs <= now ? "expired" : room.Status.ToString().ToLowerInvariant();
            string joiner = room.Joiner is { } j ? Card(j) : "-";
            // Whole seconds, truncated toward zero: 1999 ms left shows 1, and 2500 ms past expiry
            // shows -2.
            await output.WriteLineAsync(string.Join('\t', Num(room.Id), status, room.Keyword + "." + Num(room.Tier), Num(room.Seed),
                Card(room.Creator), joiner, ((room.ExpiresMs - now) / 1000).ToString(CultureInfo.InvariantCulture))).ConfigureAwait(false);
        }
        await output.WriteLineAsync(Num(rooms.Count) + " room(s)").ConfigureAwait(false);
    }

    private static string Card(PlayerCard card) => card.Name + " Lv." + Num(card.Level) + " R" + Num(card.Rating);

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int Fail(TextWriter error, string message, int code)
    {
        error.WriteLine(message);
        return code;
    }
}

/*
 * Maps the game's URLs to handlers that check the query or body, call the store and answer in
 * short plain text. A two-player match runs through several of them: one player creates a room and
 * polls its status, another claims it through findroom, both report the start, then they exchange
 * counts during play and at the end. Each step finds the room again by its id, because the shared
 * state lives in the store. Uploads take a separate path: a capped body read, a content check,
 * then storage under a random number that is sent back.
 */
using System.Globalization;

namespace Lumetrack.Server;

/// <summary>
/// Every request the game makes, as minimal API endpoints answering plain text. Handlers validate
/// their input, then make one store call; nothing about players or rooms is kept in this process.
/// </summary>
internal sealed class GameEndpoints
{
    /// <summary>
    /// Both caps count the bytes as sent, before form unescaping. A body of exactly 262,144 bytes
    /// passes, and one byte more is answered with 413.
    /// </summary>
    public const int MaxSaveBytes = 256 * 1024;
    public const int MaxLogBytes = 1024 * 1024;

    private readonly IGameStore _store;
    private readonly ServerOptions _options;
    private readonly TimeZoneInfo _zone;
    private readonly TestFolder _testFolder;

    public GameEndpoints(IGameStore store, ServerOptions options, TimeZoneInfo zone, TestFolder testFolder)
    {
        _store = store;
        _options = options;
        _zone = zone;
        _testFolder = testFolder;
    }

    public void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/time.php", (Delegate)Time);
        app.MapGet("/Lumetrack/versioncheck.php", () => PlainText.Answer(_options.VersionText));
        // A method from HttpContext to a task also fits RequestDelegate, and that overload would
        // ignore the returned IResult and send an empty answer. The cast to Delegate selects the
        // overload that executes the result.
        app.MapGet("/Lumetrack/findroom.php", (Delegate)FindRoom);
        app.MapGet("/Lumetrack/createroom.php", (Delegate)CreateRoom);
        app.MapGet("/Lumetrack/checkroomstatus.php", (Delegate)CheckRoomStatus);
        app.MapGet("/Lumetrack/closeroom.php", (Delegate)CloseRoom);
        app.MapGet("/Lumetrack/startgame.php", (Delegate)StartGame);
        // The polls during play and the final result share one handler. They differ in the name of
        // the room parameter and in the final flag handed to the store.
        app.MapGet("/Lumetrack/gameupdate.php", (Delegate)((HttpContext c) => ExchangeCounts(c, "roomid", final: false)));
        app.MapGet("/Lumetrack/getresult.php", (Delegate)((HttpContext c) => ExchangeCounts(c, "rid", final: true)));
        app.MapGet("/Lumetrack/eventdamage.php", (Delegate)EventDamage);
        app.MapGet("/Lumetrack/songcheck.php", (Delegate)SongCheck);
        app.MapGet("/Lumetrack/testcheck.php", (Delegate)TestCheck);
        // The catch-all parameter takes the rest of the path, slashes included, and is null when
        // nothing follows the folder.
        app.MapGet("/Lumetrack/LMT3Test/{**file}", (HttpContext c, string? file) => _testFolder.ServeAsync(file, c.RequestAborted));
        app.MapPost("/Lumetrack/getdebuglog.php", (Delegate)UploadLog);
        app.MapPost("/Lumetrack/lmt3uploadsavedata.php", (Delegate)UploadSave);
    }

    /// <summary>
    /// Handlers that also derive an expiry read this once into a local, so both times come from the
    /// same instant.
    /// </summary>
    private long NowMs => _options.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// The date is that of the configured zone, not of UTC: at 23:30 UTC, a zone nine hours ahead
    /// already answers with the next day.
    /// </summary>
    private IResult Time()
    {
        var local = TimeZoneInfo.ConvertTime(_options.Clock.GetUtcNow(), _zone);
        return PlainText.Answer(local.ToString("yyyyMMdd", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Finding and joining are one step: the store call that picks a room also receives the joiner
    /// and the new expiry. With no room to claim the answer is "-1"; otherwise it is seven
    /// unlabelled fields, so their order is part of the protocol.
    /// </summary>
    private async Task<IResult> FindRoom(HttpContext context)
    {
        if (!InputRules.TryDescriptor(RawQuery.Get(context.Request.QueryString.Value, "p2d"), out var joiner, out string reason))
            return PlainText.Refuse(reason);
        long now = NowMs;
        var room = await _store.ClaimRoomAsync(joiner, ClientAddress(context), now, now + Ms(_options.ActiveRoomLifetime), context.RequestAborted);
        if (room is null)
            return PlainText.Answer("-1");
        return PlainText.Answer(string.Join(',',
            Num(room.Id), room.Keyword, Num(room.Tier), Num(room.Seed),
            InputRules.EscapeName(room.Creator.Name), Num(room.Creator.Level), Num(room.Creator.Rating)));
    }

    private async Task<IResult> CreateRoom(HttpContext context)
    {
        string? query = context.Request.QueryString.Value;
        if (!InputRules.TrySongSetup(RawQuery.Get(query, "sd"), out string keyword, out int tier, out int seed))
            return PlainText.Refuse("bad song set-up");
        if (!InputRules.TryDescriptor(RawQuery.Get(query, "p1d"), out var creator, out string reason))
            return PlainText.Refuse(reason);
        long now = NowMs;
        // Runs before ids are drawn, so a room removed here cannot block a new one.
        await _store.DeleteExpiredRoomsAsync(now, context.RequestAborted);
        // Ids are random and may collide. When the store returns false, another id is drawn, up to
        // eight times, before the 503.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            // A new room gets the waiting lifetime; claiming it and exchanging counts use the
            // active lifetime instead.
            var room = new RoomRecord(RandomNumbers.NineDigits(), keyword, tier, seed, creator, ClientAddress(context),
                null, null, RoomStatus.Waiting, now, now + Ms(_options.WaitingRoomLifetime));
            if (await _store.CreateRoomAsync(room, context.RequestAborted))
                return PlainText.Answer(Num(room.Id));
        }
        return PlainText.Refuse("no room id free", StatusCodes.Status503ServiceUnavailable);
    }

    /// <summary>
    /// Three answers are possible: unknown room when it is missing or closed, "-1" while nobody has
    /// joined, and the joiner's name, level and rating after that.
    /// </summary>
    private async Task<IResult> CheckRoomStatus(HttpContext context)
    {
        if (!InputRules.TryRoomId(RawQuery.Get(context.Request.QueryString.Value, "rid"), out int roomId))
            return PlainText.Refuse("bad room id");
        var room = await _store.GetRoomAsync(roomId, NowMs, context.RequestAborted);
        if (room is null || room.Status == RoomStatus.Closed)
            return PlainText.UnknownRoom();
        if (room.Joiner is not { } joiner)
            return PlainText.Answer("-1");
        return PlainText.Answer(string.Join(',', InputRules.EscapeName(joiner.Name), Num(joiner.Level), Num(joiner.Rating)));
    }

    /// <summary>
    /// The caller's address goes to the store with the room id, and ForSeat turns the store's
    /// outcome into the answer.
    /// </summary>
    private async Task<IResult> CloseRoom(HttpContext context)
    {
        if (!InputRules.TryRoomId(RawQuery.Get(context.Request.QueryString.Value, "rid"), out int roomId))
            return PlainText.Refuse("bad room id");
        return PlainText.ForSeat(await _store.CloseRoomAsync(roomId, ClientAddress(context), NowMs, context.RequestAborted), "");
    }

    private async Task<IResult> StartGame(HttpContext context)
    {
        string? query = context.Request.QueryString.Value;
        if (!InputRules.TryRoomId(RawQuery.Get(query, "rid"), out int roomId))
            return PlainText.Refuse("bad room id");
        if (!InputRules.TryPlayerNumber(RawQuery.Get(query, "playernum"), out int player))
            return PlainText.Refuse("bad player number");
        return PlainText.ForSeat(await _store.MarkStartedAsync(roomId, player, ClientAddress(context), NowMs, context.RequestAborted), "0");
    }

    /// <summary>
    /// Stores nothing itself: it validates the room, player number and counts, then one store call
    /// takes this player's counts and yields the outcome to answer with. The expiry passed along is
    /// counted from this request, not from the start of the game.
    /// </summary>
    private async Task<IResult> ExchangeCounts(HttpContext context, string roomParameter, bool final)
    {
        string? query = context.Request.QueryString.Value;
        if (!InputRules.TryRoomId(RawQuery.Get(query, roomParameter), out int roomId))
            return PlainText.Refuse("bad room id");
        if (!InputRules.TryPlayerNumber(RawQuery.Get(query, "playernum"), out int player))
            return PlainText.Refuse("bad player number");
        if (!InputRules.TryCounts(RawQuery.Get(query, "sr"), out string counts))
            return PlainText.Refuse("bad counts");
        long now = NowMs;
        var answer = await _store.ExchangeCountsAsync(roomId, player, counts, final, ClientAddress(context), now, now + Ms(_options.ActiveRoomLifetime), context.RequestAborted);
        return PlainText.ForSeat(answer, "-1");
    }

    private async Task<IResult> EventDamage(HttpContext context)
    {
        // Players only read the HP; the operator sets it.
        string? damage = RawQuery.Get(context.Request.QueryString.Value, "damage");
        // A missing value and exactly "0" are accepted as plain reads.
        if (damage is not null && damage != "0")
            return PlainText.Refuse("damage is set by the operator");
        int? hp = await _store.GetEventHpAsync(context.RequestAborted);
        // With no HP stored the body is empty, which differs from "0", a stored HP of zero.
        return PlainText.Answer(hp is int value ? Num(value) : "");
    }

    private async Task<IResult> SongCheck(HttpContext context)
    {
        string? query = context.Request.QueryString.Value;
        string? keyword = RawQuery.Get(query, "keyword");
        if (!InputRules.IsKeyword(keyword))
            return PlainText.Refuse("bad keyword");
        if (!InputRules.TryNumber(RawQuery.Get(query, "hard"), 0, InputRules.MaxTier, out int tier))
            return PlainText.Refuse("bad tier");
        if (!InputRules.TryNumber(RawQuery.Get(query, "rank"), 1, 5, out int rank))
            return PlainText.Refuse("bad vote");
        // The null-forgiving mark relies on IsKeyword having turned null away above.
        await _store.AddVoteAsync(keyword!, tier, rank, NowMs, context.RequestAborted);
        return PlainText.Answer("");
    }

    private async Task<IResult> TestCheck(HttpContext context)
    {
        string? code = RawQuery.Get(context.Request.QueryString.Value, "password");
        // A malformed code gets the same "-1" as an unknown one, without a store call.
        if (!InputRules.IsCode(code))
            return PlainText.Answer("-1");
        var chart = await _store.FindTestCodeAsync(code!, context.RequestAborted);
        // The pattern matches only when a chart was found. Keyword "abc" with tier 3 is answered
        // as "abc.3".
        return PlainText.Answer(chart is var (keyword, tier) ? keyword + "." + Num(tier) : "-1");
    }

    private async Task<IResult> UploadSave(HttpContext context)
    {
        var (body, refusal) = await BodyReader.ReadFormTextAsync(context.Request, MaxSaveBytes, "save data", context.RequestAborted);
        // The reader returns either text or a refusal, never both null, so the refusal can be
        // returned as it is.
        if (body is null)
            return refusal!;
        if (!SaveBodyRules.IsSaveBody(body))
            return PlainText.Refuse("not save data");
        return await StoreUpload(context, UploadKind.Transfer, body);
    }

    private async Task<IResult> UploadLog(HttpContext context)
    {
        var (body, refusal) = await BodyReader.ReadFormTextAsync(context.Request, MaxLogBytes, "log", context.RequestAborted);
        if (body is null)
            return refusal!;
        // Checked after unescaping, so an escaped NUL ("%00") is caught as well as a raw one.
        if (body.Trim().Length == 0 || body.Contains('\0', StringComparison.Ordinal))
            return PlainText.Refuse("empty or binary log");
        return await StoreUpload(context, UploadKind.Log, body);
    }

    /// <summary>
    /// The number in the answer is the one an operator gives to the transfer or log command to
    /// print the upload.
    /// </summary>
    private async Task<IResult> StoreUpload(HttpContext context, UploadKind kind, string body)
    {
        long now = NowMs;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            int number = RandomNumbers.NineDigits();
            // A reached quota or full storage ends the loop, since another number would not help.
            // An outcome not listed here falls through to a new attempt with a fresh number.
            switch (await _store.AddUploadAsync(kind, number, body, ClientAddress(context), _options.UploadLimits, now, context.RequestAborted))
            {
                case UploadOutcome.Stored:
                    return PlainText.Answer(Num(number));
                case UploadOutcome.AddressQuotaReached:
                    return PlainText.Refuse("upload quota reached", StatusCodes.Status429TooManyRequests);
                case UploadOutcome.StorageFull:
                    return PlainText.Refuse("storage full", StatusCodes.Status507InsufficientStorage);
            }
        }
        return PlainText.Refuse("no number free", StatusCodes.Status503ServiceUnavailable);
    }

    // The peer's address, or the one a trusted proxy forwarded (the forwarded-headers step has set it).
    private static string ClientAddress(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";

    /// <summary>
    /// The invariant culture keeps the host's regional settings out of the protocol text.
    /// </summary>
    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Fractions of a millisecond are cut off, not rounded.
    /// </summary>
    private static long Ms(TimeSpan span) => (long)span.TotalMilliseconds;
}

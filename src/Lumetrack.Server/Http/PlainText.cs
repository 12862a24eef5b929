using System.Text;

namespace Lumetrack.Server;

/// <summary>The server's answers: plain UTF-8 text, refusals with a short reason and a 4xx status.</summary>
internal static class PlainText
{
    private const string ContentType = "text/plain; charset=utf-8";

    public static IResult Answer(string text) => Results.Text(text, ContentType, Encoding.UTF8, StatusCodes.Status200OK);

    public static IResult Refuse(string reason, int status = StatusCodes.Status400BadRequest) =>
        Results.Text(reason, ContentType, Encoding.UTF8, status);

    public static IResult UnknownRoom() => Refuse("unknown room", StatusCodes.Status404NotFound);

    /// <summary>The answer to a call for a seat: its text (or <paramref name="empty"/>), 404 for a room that is gone, 403 for a seat the caller does not hold.</summary>
    public static IResult ForSeat(SeatAnswer answer, string empty) => answer.Outcome switch
    {
        SeatOutcome.Done => Answer(answer.Text ?? empty),
        SeatOutcome.NotYourSeat => Refuse("not your seat", StatusCodes.Status403Forbidden),
        _ => UnknownRoom(),
    };

    public static Task Write(HttpContext context, int status, string text)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = ContentType;
        return context.Response.WriteAsync(text, context.RequestAborted);
    }
}

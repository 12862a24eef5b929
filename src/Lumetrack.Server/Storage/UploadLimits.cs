namespace Lumetrack.Server;

/// <summary>
/// How much uploaded text the server keeps: bytes (UTF-8, as stored) one address may add in any 24
/// hours, bytes all uploads may hold together, and how long an upload is kept. 0 switches a limit off.
/// </summary>
public readonly record struct UploadLimits(long BytesPerAddressPerDay, long BytesTotal, long RetentionMs)
{
    public const long DayMs = 24L * 60 * 60 * 1000;
}

using System.Security.Cryptography;

namespace Lumetrack.Server;

/// <summary>
/// Room ids, transfer and support numbers: nine random digits from the system's secure generator, so
/// that nobody can guess another player's room (a room id is what lets one post counts into it).
/// </summary>
internal static class RandomNumbers
{
    public static int NineDigits() => RandomNumberGenerator.GetInt32(100_000_000, 1_000_000_000);
}

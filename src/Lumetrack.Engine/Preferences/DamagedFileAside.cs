using System.Globalization;

namespace Lumetrack.Engine;

/// <summary>Keeps a store file that cannot be read, with its journal files, beside the new one instead of deleting it.</summary>
internal static class DamagedFileAside
{
    private static readonly string[] JournalSuffixes = { "", "-wal", "-shm" };

    /// <summary>
    /// Moves <paramref name="path"/> (a file or a folder) and its journal files to the first free
    /// name "<paramref name="path"/>.damaged-yyyyMMddHHmmss" (then "-2", "-3" … within one second);
    /// returns that name.
    /// </summary>
    public static string Move(string path)
    {
        var stamp = path + ".damaged-" + DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (int n = 2; Taken(aside); n++) aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        foreach (var suffix in JournalSuffixes)
        {
            if (Directory.Exists(path + suffix)) Directory.Move(path + suffix, aside + suffix);
            else if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    private static bool Taken(string aside)
    {
        foreach (var suffix in JournalSuffixes)
            if (File.Exists(aside + suffix) || Directory.Exists(aside + suffix)) return true;
        return false;
    }
}

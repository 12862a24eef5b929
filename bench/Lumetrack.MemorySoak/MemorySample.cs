using System.Globalization;

namespace Lumetrack.MemorySoak;

/// <summary>What the process holds at one moment between plays, measured after a full collection.</summary>
internal sealed record MemorySample(int Play, long ResidentBytes, long ManagedBytes, int Textures, int Objects, int CachedAssets, int Voices)
{
    public const string Header = "play  VmRSS MB  GC heap MB  textures  objects  cached  voices";

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0,4}  {1,8:F1}  {2,10:F1}  {3,8}  {4,7}  {5,6}  {6,6}",
        Play, ResidentBytes / 1048576.0, ManagedBytes / 1048576.0, Textures, Objects, CachedAssets, Voices);

    /// <summary>The resident set of this process (VmRSS of /proc/self/status), or −1 where there is none.</summary>
    public static long ReadResidentBytes()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path)) return -1;
        foreach (var line in File.ReadLines(path))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            var kb = line.AsSpan(6).Trim();
            int space = kb.IndexOf(' ');
            if (space > 0) kb = kb[..space];
            return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
        }
        return -1;
    }

    /// <summary>Managed bytes still reachable after collecting twice (finalisers run in between).</summary>
    public static long ReadManagedBytes()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

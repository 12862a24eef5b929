/*
 * Finds the content folder and supplies the keyword and tier rows that the table tests take
 * through MemberData.
 */
using Lumetrack.ContentForge;

namespace Lumetrack.ContentForge.Tests;

/// <summary>The repository's content folder and the charts the forge writes into it.</summary>
internal static class ContentPaths
{
    /// <summary>
    /// Worked out once, when the class is first used; if the search fails, callers see a
    /// TypeInitializationException around the error thrown below.
    /// </summary>
    public static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        // Climbs from the test's output folder; Parent is null at the top of the drive, which ends
        // the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lumetrack3.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("no Lumetrack3.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>Every chart of the catalogue as (keyword, tier).</summary>
    public static IEnumerable<object[]> Charts()
    {
        foreach (var spec in SongCatalog.Songs)
        {
            // A tutorial yields a single row at tier 1, and its Tiers are not consulted.
            if (spec.IsTutorial) yield return new object[] { spec.Keyword, 1 };
            else foreach (int tier in spec.Tiers) yield return new object[] { spec.Keyword, tier };
        }
    }

    public static IEnumerable<object[]> Keywords()
    {
        foreach (var spec in SongCatalog.Songs) yield return new object[] { spec.Keyword };
    }
}

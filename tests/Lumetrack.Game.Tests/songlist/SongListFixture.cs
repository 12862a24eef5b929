using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

/// <summary>
/// Player data on a headless runtime whose packaged resources are one of the song list fixture
/// folders: "main" (four songs and a few charts), "faulty" (repeated and broken lines), "empty"
/// (an empty list) or "absent" (no folder at all).
/// </summary>
internal static class SongListFixture
{
    public static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", "songlist", name);

    public static ResourceStore Resources(string name) => new(Folder(name));

    /// <summary>Player data that has not started yet (its song tables are still empty).</summary>
    public static ThePlayerData Create(string folder)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Preferences = new MemoryPreferenceStore(),
            Resources = Resources(folder),
        });
        var data = new ThePlayerData();
        runtime.CreateObject(ThePlayerData.ObjectName).AddComponent(data);
        return data;
    }

    public static ThePlayerData Load(string folder)
    {
        var data = Create(folder);
        data.Load();
        return data;
    }

    public static List<string> Warnings(GameLog log)
    {
        var lines = new List<string>();
        foreach (var entry in log.Tail)
            if (entry.Level == LogLevel.Warning) lines.Add(entry.Message);
        return lines;
    }

    /// <summary>A list line with the given fields and plain values for the rest.</summary>
    public static string Line(int id, string keyword, string unlockLv = "1", string unlockKey = "0") =>
        id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ">Title " + keyword + ">Artist " + keyword + ">"
        + keyword + ">120>150>10>" + unlockLv + ">" + unlockKey + ">Credit " + keyword;
}

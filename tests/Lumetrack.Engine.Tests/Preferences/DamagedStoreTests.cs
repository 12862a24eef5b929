namespace Lumetrack.Engine.Tests;

public sealed class DamagedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("this is not a database at all, just some text that happens to sit where the store should be")]
    [InlineData("SQLite format 3\0 followed by rubbish that no page header survives ..........................")]
    public void A_damaged_store_is_kept_aside_and_a_fresh_one_opens(string garbage)
    {
        var path = Path.Combine(_folder.Path, SqlitePreferenceStore.FileName);
        File.WriteAllText(path, garbage + new string('x', 4096));
        var log = new GameLog();

        using (var store = SqlitePreferenceStore.OpenInFolder(_folder.Path, log))
        {
            Assert.False(store.HasKey("PlayerCoin"));
            store.SetInt("PlayerCoin", 7);
            store.Save();
        }

        var kept = Directory.GetFiles(_folder.Path, SqlitePreferenceStore.FileName + ".damaged-*");
        var original = Assert.Single(kept);
        Assert.StartsWith(garbage[..10], File.ReadAllText(original));
        Assert.Contains(log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains(Path.GetFileName(original)));
        using var reopened = SqlitePreferenceStore.OpenInFolder(_folder.Path, log);
        Assert.Equal(7, reopened.GetInt("PlayerCoin"));
    }
}

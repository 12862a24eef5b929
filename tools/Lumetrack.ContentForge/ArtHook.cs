namespace Lumetrack.ContentForge;

/// <summary>Runs the art forge: the play-field and menu pictures, then a jacket for every catalogue song.</summary>
internal static class ArtHook
{
    public static bool Run(string contentRoot, Action<string> progress)
    {
        var report = new SyncProgress(progress);
        ArtForge.Run(contentRoot, report);
        ArtForge.RunJackets(contentRoot, JacketCatalogue.Songs, report);
        return true;
    }

    private sealed class SyncProgress(Action<string> report) : IProgress<string>
    {
        public void Report(string value) => report(value);
    }
}

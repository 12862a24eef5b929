using System.Reflection;

namespace Lumetrack.ContentForge;

/// <summary>
/// Calls the art generators (<c>ArtForge.Run(contentRoot, progress)</c>, kept in the Art folder)
/// when they are part of the build. Looked up by name so that the music and chart forge builds and
/// runs on its own while the art is written in parallel.
/// </summary>
internal static class ArtHook
{
    public const string ArtForgeTypeName = "Lumetrack.ContentForge.ArtForge";

    /// <summary>Runs the art forge; false when it is not in this build yet.</summary>
    public static bool Run(string contentRoot, Action<string> progress)
    {
        var type = typeof(ArtHook).Assembly.GetType(ArtForgeTypeName);
        var run = type?.GetMethod("Run", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        if (run is null || run.GetParameters().Length != 2) return false;
        var progressType = run.GetParameters()[1].ParameterType;
        object? progressArg =
            progressType.IsAssignableFrom(typeof(Action<string>)) ? progress
            : progressType.IsAssignableFrom(typeof(Progress<string>)) ? new SyncProgress(progress)
            : progressType.IsAssignableFrom(typeof(TextWriter)) ? Console.Out
            : null;
        if (progressArg is null) return false;
        try
        {
            run.Invoke(null, new[] { contentRoot, progressArg });
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    private sealed class SyncProgress : Progress<string>, IProgress<string>
    {
        private readonly Action<string> _report;

        public SyncProgress(Action<string> report) => _report = report;

        void IProgress<string>.Report(string value) => _report(value);
    }
}

namespace Lumetrack.ContentForge.Tests;

/// <summary>A table test that encodes with oggenc: skipped, with the reason, where oggenc is not installed.</summary>
public sealed class OggencTheoryAttribute : TheoryAttribute
{
    public OggencTheoryAttribute()
    {
        if (!Installed) Skip = "oggenc is not installed (apt-get install vorbis-tools): the joined songs cannot be encoded.";
    }

    private static readonly bool Installed = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, "oggenc")) || File.Exists(Path.Combine(dir, "oggenc.exe")));
}

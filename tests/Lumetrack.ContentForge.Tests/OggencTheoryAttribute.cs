namespace Lumetrack.ContentForge.Tests;

/// <summary>A table test that encodes with oggenc: skipped, with the reason, where oggenc is not installed.</summary>
public sealed class OggencTheoryAttribute : TheoryAttribute
{
    public OggencTheoryAttribute()
    {
        if (!ProgramFactAttribute.IsOnPath("oggenc", Environment.GetEnvironmentVariable("PATH")))
            Skip = "oggenc is not installed (apt-get install vorbis-tools; .ci/run installs it): the joined songs cannot be encoded.";
    }
}

namespace Lumetrack.Desktop.Tests.Audio;

/// <summary>
/// The capture test points OpenAL Soft at its wave writer through the process environment, which
/// games started by other tests would inherit (and write into the capture): it runs alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OpenAlCaptureCollection
{
    public const string Name = "OpenAL capture";
}

namespace Lumetrack.Engine;

/// <summary>How the audio output is set up. The mixer and the output read it when (re)started.</summary>
public sealed record AudioConfiguration(
    int Channels = 2,
    int DspBufferSize = 1024,
    int SampleRate = 44100,
    int RealVoices = 8,
    int VirtualVoices = 32)
{
    public static readonly AudioConfiguration Default = new();
}

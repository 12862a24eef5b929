using Lumetrack.Engine;

namespace Lumetrack.AudioSoak;

/// <summary>
/// The headless play's own frame-time sink, held shut: it takes no sound, so the soak's OpenAL
/// output (on its thread, at the device's pace) is what drains the play's mixer, as in the game.
/// </summary>
internal sealed class HeldSink : IAudioSink
{
    public string Name => "held";
    public double LatencySeconds => 0;
    public int Underruns => 0;
    public int FramesWanted() => 0;

    public void Write(ReadOnlySpan<float> interleaved)
    {
    }

    public void Dispose()
    {
    }
}

namespace Lumetrack.Engine;

/// <summary>One change from the game thread to the mixer thread.</summary>
internal readonly record struct VoiceCommand(
    VoiceCommandKind Kind,
    SourceState Source,
    int Generation,
    AudioClip? Clip = null,
    double Frames = 0,
    float Volume = 1f,
    float Pitch = 1f,
    bool Loop = false,
    AudioBus Bus = AudioBus.Effects);

internal enum VoiceCommandKind
{
    Play,
    Pause,
    Resume,
    Stop,
    Seek,
    Parameters,
    OneShot,
}

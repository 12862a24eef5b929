namespace Lumetrack.ContentForge;

/// <summary>The voices of the synthesiser; the composer writes events for them.</summary>
internal enum Instrument
{
    Kick,
    Snare,
    Clap,
    Hat,
    OpenHat,
    Bass,
    Pad,
    Lead,
    Arp,
}

namespace Lumetrack.ContentForge;

/// <summary>
/// One note the composer wrote: its instrument, its start on the sixteenth grid (counted from the
/// start of the song), its length in sixteenths, its pitch (MIDI number; drums ignore it) and its
/// loudness 0..1.
/// </summary>
internal readonly record struct NoteEvent(Instrument Instrument, int Step, int Length, int Midi, float Velocity);

namespace Lumetrack.ContentForge;

/// <summary>The musical styles of the catalogue; each shapes drums, bass, lead and sound.</summary>
internal enum Style
{
    Electro,
    Breakbeat,
    Chiptune,
    Trance,
    LoFi,
    Hardcore,
    DrumAndBass,
    House,
}

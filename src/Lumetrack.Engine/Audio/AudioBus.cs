namespace Lumetrack.Engine;

/// <summary>Where a source's sound goes in the mixer.</summary>
public enum AudioBus
{
    /// <summary>Sound effects and the menus: straight to the output.</summary>
    Effects,

    /// <summary>The song: through the equaliser, the high-pass and the low-pass filter.</summary>
    Song,
}

namespace Lumetrack.Engine;

/// <summary>Where a draw lands, in the order the frame draws them.</summary>
public enum DrawLayer
{
    /// <summary>The 3D play field, through the camera.</summary>
    World = 0,

    /// <summary>The 1920×1080 canvas.</summary>
    Canvas = 1,

    /// <summary>Fade blocks and dialogs, above everything.</summary>
    Overlay = 2,
}

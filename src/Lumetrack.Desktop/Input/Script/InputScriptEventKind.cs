namespace Lumetrack.Desktop;

/// <summary>What one line of an input script does at its frame.</summary>
public enum InputScriptEventKind
{
    /// <summary>A key goes down and stays down until an <see cref="KeyUp"/>.</summary>
    KeyDown,

    /// <summary>A held key is let go.</summary>
    KeyUp,

    /// <summary>Characters arrive from the window's text input (what an input method commits).</summary>
    Text,

    /// <summary>The mouse's left button goes down at a canvas point and comes up there the next frame.</summary>
    Tap,
}

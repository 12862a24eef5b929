using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>How a key of a <see cref="KeyboardLayout"/> is written on screen: "A", ";", "Space", "←", "L-Alt".</summary>
public static class KeyLabels
{
    public static string Name(int code) => code switch
    {
        KeyCodes.Space => "Space",
        KeyCodes.LeftAlt => "L-Alt",
        KeyCodes.RightAlt => "R-Alt",
        KeyCodes.LeftArrow => "←",
        KeyCodes.RightArrow => "→",
        KeyCodes.UpArrow => "↑",
        KeyCodes.DownArrow => "↓",
        >= 'a' and <= 'z' => ((char)(code - 'a' + 'A')).ToString(),
        > ' ' and < 127 => ((char)code).ToString(),
        _ => "?",
    };
}

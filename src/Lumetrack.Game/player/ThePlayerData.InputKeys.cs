using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// The inputs the dance player binds to its lanes: key codes below 1000 and the controller axes
// 1001 … 1010 ("axis1" … "axis10").
public partial class ThePlayerData
{
    /// <summary>Input ids at and above this are controller axes (1001 is "axis1").</summary>
    public const int AxisInputBase = 1000;
    public const int AxisCount = 10;

    private static readonly string[] AxisNames = BuildAxisTexts("axis");
    private static readonly string[] AxisDisplayNames = BuildAxisTexts("AXIS ");

    /// <summary>
    /// True while input <paramref name="kid"/> is held: a known key code below 1000 that is down, or
    /// axis 1001 … 1010 whose value is not 0. 1000 and everything above 1010 are never held.
    /// </summary>
    public bool KeyCheck(int kid)
    {
        var input = Runtime.Input;
        if (kid < AxisInputBase) return KeyCodes.IsKnown(kid) && input.IsKeyHeld(kid);
        if (kid <= AxisInputBase + AxisCount && kid > AxisInputBase)
            return input.GetAxis(AxisNames[kid - AxisInputBase - 1]) != 0f;
        return false;
    }

    /// <summary>
    /// The display name of input <paramref name="kid"/>: the key's name (empty for a code that names
    /// no key), "AXIS " + n for the axes 1001 … 1010, empty otherwise.
    /// </summary>
    public string GetKeyName(int kid)
    {
        if (kid < AxisInputBase) return KeyCodes.Name(kid);
        if (kid <= AxisInputBase + AxisCount && kid > AxisInputBase) return AxisDisplayNames[kid - AxisInputBase - 1];
        return "";
    }

    private static string[] BuildAxisTexts(string prefix)
    {
        var texts = new string[AxisCount];
        for (int n = 1; n <= AxisCount; n++) texts[n - 1] = prefix + n.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}

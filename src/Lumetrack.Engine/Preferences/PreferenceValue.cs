/*
 * Carries a setting with its type tag; the factories zero or null the unused fields, so record
 * equality can tell whether a saved value changed.
 */
namespace Lumetrack.Engine;

/// <summary>A stored preference: exactly one of the three types.</summary>
public readonly record struct PreferenceValue(PreferenceType Type, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value, 0f, null);
    public static PreferenceValue Of(float value) => new(PreferenceType.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceType.String, 0, 0f, value);
}

/// <summary>
/// These numbers are stored in each database row, so renumbering would make existing profiles
/// misread.
/// </summary>
public enum PreferenceType
{
    Int = 1,
    Float = 2,
    String = 3,
}

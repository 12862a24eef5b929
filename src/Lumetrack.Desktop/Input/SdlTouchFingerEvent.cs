using System.Runtime.InteropServices;

namespace Lumetrack.Desktop;

/// <summary>
/// SDL 2's finger event, laid out byte for byte as the library writes it into its event union:
/// two 32-bit words (type, timestamp), the touch device and finger ids as 64-bit integers, the
/// position and move normalised to the window (0 … 1, origin top left), the pressure and the
/// window id. 48 bytes; the union that carries it is 56.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = Size)]
public struct SdlTouchFingerEvent
{
    public const int Size = 48;

    /// <summary>Size of SDL 2's whole event union, the most a watch may read behind an event pointer.</summary>
    public const int EventUnionSize = 56;

    /// <summary>SDL_FINGERDOWN, SDL_FINGERUP and SDL_FINGERMOTION.</summary>
    public const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;

    /// <summary>The touch device id SDL gives the touches it makes up from the mouse.</summary>
    public const long MouseTouchId = -1;

    [FieldOffset(0)] public uint Type;
    [FieldOffset(4)] public uint Timestamp;
    [FieldOffset(8)] public long TouchId;
    [FieldOffset(16)] public long FingerId;
    [FieldOffset(24)] public float X;
    [FieldOffset(28)] public float Y;
    [FieldOffset(32)] public float Dx;
    [FieldOffset(36)] public float Dy;
    [FieldOffset(40)] public float Pressure;
    [FieldOffset(44)] public uint WindowId;

    public static bool IsFingerType(uint type) => type is FingerDown or FingerUp or FingerMotion;

    /// <summary>A finger event, as SDL fills it in (for tests and for synthetic input).</summary>
    public static SdlTouchFingerEvent Create(uint type, long touchId, long fingerId, float x, float y) =>
        new() { Type = type, TouchId = touchId, FingerId = fingerId, X = x, Y = y, Pressure = 1f };
}

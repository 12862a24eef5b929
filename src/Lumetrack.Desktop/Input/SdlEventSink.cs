using System.Runtime.InteropServices;

namespace Lumetrack.Desktop;

/// <summary>
/// What the game takes from SDL's event stream beyond what MonoGame reads: a touch screen's finger
/// events (for <see cref="Fingers"/>), the keyboard's presses and releases (for <see cref="Keys"/>)
/// and the left mouse button's presses, which a poll of the keys or the button between two frames
/// would miss when press and release fall between them. Events arrive as the raw bytes of SDL 2's
/// event union, on the thread that pumps the window's events.
/// </summary>
public sealed unsafe class SdlEventSink
{
    /// <summary>SDL_MOUSEBUTTONDOWN; the mouse button event carries the mouse id at byte 12 and the button at 16.</summary>
    public const uint MouseButtonDown = 0x401;
    public const int MouseWhichOffset = 12;
    public const int MouseButtonOffset = 16;
    public const byte LeftButton = 1;

    /// <summary>SDL_KEYDOWN and SDL_KEYUP; the key event carries its repeat flag at byte 13 and the key code (sym) at 20.</summary>
    public const uint KeyDown = 0x300, KeyUp = 0x301;
    public const int KeyRepeatOffset = 13;
    public const int KeySymOffset = 20;

    /// <summary>The mouse id SDL gives the mouse events it makes up from touches.</summary>
    public const uint TouchMouseId = uint.MaxValue;

    /// <summary>SDL_TOUCH_DEVICE_DIRECT: a touch screen (a touch pad's fingers are not places on the window).</summary>
    public const int DirectTouchDevice = 0;

    private int _mousePresses;

    public TouchScreenFingers Fingers { get; } = new();

    /// <summary>The keyboard's presses and releases, as game key codes, in order.</summary>
    public KeyEventQueue Keys { get; } = new();

    /// <summary>False while something else plays the keyboard (an input script): SDL's key events are then ignored.</summary>
    public bool ReadsKeyboard { get; set; } = true;

    /// <summary>SDL_GetTouchDeviceType, when known: landings on devices that are not touch screens are ignored.</summary>
    internal delegate* unmanaged[Cdecl]<long, int> TouchDeviceType { get; set; }

    /// <summary>Takes one event: at least the first 4 bytes (its type), up to SDL's 56-byte union.</summary>
    public void Handle(ReadOnlySpan<byte> sdlEvent)
    {
        if (sdlEvent.Length < 4) return;
        uint type = MemoryMarshal.Read<uint>(sdlEvent);
        if (SdlTouchFingerEvent.IsFingerType(type))
        {
            if (sdlEvent.Length < SdlTouchFingerEvent.Size) return;
            var finger = MemoryMarshal.Read<SdlTouchFingerEvent>(sdlEvent);
            if (type == SdlTouchFingerEvent.FingerDown && TouchDeviceType != null &&
                finger.TouchId != SdlTouchFingerEvent.MouseTouchId && TouchDeviceType(finger.TouchId) != DirectTouchDevice)
                return;
            Fingers.Enqueue(finger);
        }
        else if (type is KeyDown or KeyUp && sdlEvent.Length >= KeySymOffset + 4)
        {
            if (!ReadsKeyboard || sdlEvent[KeyRepeatOffset] != 0) return;
            int code = KeyMap.ToGameCode(SdlKeycodes.ToKeys(MemoryMarshal.Read<int>(sdlEvent[KeySymOffset..])));
            if (code != 0) Keys.Enqueue(new KeyEvent(code, type == KeyDown));
        }
        else if (type == MouseButtonDown && sdlEvent.Length > MouseButtonOffset)
        {
            if (MemoryMarshal.Read<uint>(sdlEvent[MouseWhichOffset..]) == TouchMouseId) return;
            if (sdlEvent[MouseButtonOffset] == LeftButton) Interlocked.Increment(ref _mousePresses);
        }
    }

    /// <summary>Left button presses since the last call.</summary>
    public int TakeMousePresses() => Interlocked.Exchange(ref _mousePresses, 0);
}

/*
 * Checks that SDL's raw event bytes are read correctly and turned into touches and mouse presses.
 * The layout tests compare SdlTouchFingerEvent with the offsets and sizes of SDL's C struct. The
 * others build event buffers, mostly with FingerBytes, and pass them to SdlEventSink.Handle,
 * directly or through SdlEventWatch.Callback. Results are then read by polling the sink's Fingers
 * into an InputState or by taking its count of mouse presses.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

public class SdlEventLayoutTests
{
    [Theory]
    // SDL 2's finger event: Uint32 type, Uint32 timestamp, Sint64 touchId, Sint64 fingerId,
    // float x, y, dx, dy, pressure, Uint32 windowID.
    [InlineData(nameof(SdlTouchFingerEvent.Type), 0)]
    [InlineData(nameof(SdlTouchFingerEvent.Timestamp), 4)]
    [InlineData(nameof(SdlTouchFingerEvent.TouchId), 8)]
    [InlineData(nameof(SdlTouchFingerEvent.FingerId), 16)]
    [InlineData(nameof(SdlTouchFingerEvent.X), 24)]
    [InlineData(nameof(SdlTouchFingerEvent.Y), 28)]
    [InlineData(nameof(SdlTouchFingerEvent.Dx), 32)]
    [InlineData(nameof(SdlTouchFingerEvent.Dy), 36)]
    [InlineData(nameof(SdlTouchFingerEvent.Pressure), 40)]
    [InlineData(nameof(SdlTouchFingerEvent.WindowId), 44)]
    public void Finger_event_fields_lie_where_sdl_writes_them(string field, int offset)
    {
        // The offsets leave no gaps: two 4-byte fields, two 8-byte ids, five floats and the window
        // id add up to 48 bytes.
        Assert.Equal(offset, (int)Marshal.OffsetOf<SdlTouchFingerEvent>(field));
    }

    [Fact]
    public void The_finger_event_fills_48_bytes_inside_the_56_byte_union()
    {
        // Both sizes are needed: Unsafe.SizeOf gives the managed layout, which MemoryMarshal.Read
        // uses on raw bytes, and Marshal.SizeOf gives the marshalled one, which the offsets above
        // describe.
        Assert.Equal(48, Unsafe.SizeOf<SdlTouchFingerEvent>());
        Assert.Equal(48, Marshal.SizeOf<SdlTouchFingerEvent>());
        Assert.True(SdlTouchFingerEvent.Size <= SdlTouchFingerEvent.EventUnionSize);
    }

    [Fact]
    public void Raw_event_bytes_read_back_as_the_finger_event()
    {
        // Both ids need more than 32 bits, so a field read too narrow would show: 0x1_0000_0002
        // cut to 32 bits would be 2.
        var raw = FingerBytes(SdlTouchFingerEvent.FingerMotion, touchId: -5_000_000_000, fingerId: 0x1_0000_0002, x: 0.25f, y: 0.75f);
        // FingerBytes leaves the timestamp, dx, dy and window id at zero and sets the pressure to
        // 1. Giving each its own value makes swapped fields visible.
        BinaryPrimitives.WriteUInt32LittleEndian(raw.AsSpan(4), 1234);
        BinaryPrimitives.WriteSingleLittleEndian(raw.AsSpan(32), 0.01f);
        BinaryPrimitives.WriteSingleLittleEndian(raw.AsSpan(36), -0.02f);
        BinaryPrimitives.WriteSingleLittleEndian(raw.AsSpan(40), 0.5f);
        BinaryPrimitives.WriteUInt32LittleEndian(raw.AsSpan(44), 3);
        var e = MemoryMarshal.Read<SdlTouchFingerEvent>(raw);
        Assert.Equal(SdlTouchFingerEvent.FingerMotion, e.Type);
        Assert.Equal(1234u, e.Timestamp);
        Assert.Equal(-5_000_000_000, e.TouchId);
        Assert.Equal(0x1_0000_0002, e.FingerId);
        Assert.Equal((0.25f, 0.75f, 0.01f, -0.02f, 0.5f, 3u), (e.X, e.Y, e.Dx, e.Dy, e.Pressure, e.WindowId));
    }

    [Fact]
    public void Raw_finger_bytes_handed_to_the_sink_become_a_touch()
    {
        var sink = new SdlEventSink();
        sink.Handle(FingerBytes(SdlTouchFingerEvent.FingerDown, 9, 77, 0.25f, 0.75f));
        var state = new InputState();
        sink.Fingers.Poll(state, Letterbox.Fit(1920, 1080), 1920, 1080);
        // SDL measures y from the top and the canvas from the bottom: x is 0.25 * 1920 = 480 and y
        // is (1 - 0.75) * 1080 = 270. The first finger gets number 1.
        Assert.Equal(new Touch(1, new Vector2(480f, 270f), Vector2.Zero, TouchPhase.Began), Assert.Single(state.Touches));
    }

    [Fact]
    public void Events_too_short_or_of_other_types_are_ignored()
    {
        var sink = new SdlEventSink();
        // The type still says finger down, but 40 bytes end before the pressure and window id, so
        // the length must rule the event out.
        sink.Handle(FingerBytes(SdlTouchFingerEvent.FingerDown, 9, 77, 0.5f, 0.5f).AsSpan(0, 40));
        // Two bytes cannot even hold the 4-byte type.
        sink.Handle(new byte[] { 0x00, 0x07 });
        var other = FingerBytes(SdlTouchFingerEvent.FingerDown, 9, 77, 0.5f, 0.5f);
        // Just the type is overwritten; the rest is still a valid landing, so the type alone must
        // make the sink pass it over.
        BinaryPrimitives.WriteUInt32LittleEndian(other, 0x300); // a key press
        sink.Handle(other);
        var state = new InputState();
        sink.Fingers.Poll(state, Letterbox.Fit(1920, 1080), 1920, 1080);
        Assert.Empty(state.Touches);
        Assert.Equal(0, sink.TakeMousePresses());
    }

    [Theory]
    // SDL 2's mouse button event: Uint32 type, timestamp, windowID, which; Uint8 button, state, clicks.
    [InlineData(1u, 1, 1)] // left button of the real mouse
    [InlineData(1u, 3, 0)] // right button
    [InlineData(SdlEventSink.TouchMouseId, 1, 0)] // a press SDL made up from a touch
    public void Left_mouse_presses_are_counted_until_taken(uint which, byte button, int counted)
    {
        var raw = new byte[SdlTouchFingerEvent.EventUnionSize];
        BinaryPrimitives.WriteUInt32LittleEndian(raw, SdlEventSink.MouseButtonDown);
        // Four 4-byte fields come first, which puts "which" at offset 12, the button at 16 and its
        // state at 17.
        BinaryPrimitives.WriteUInt32LittleEndian(raw.AsSpan(12), which);
        raw[16] = button;
        raw[17] = 1;
        var sink = new SdlEventSink();
        sink.Handle(raw);
        sink.Handle(raw);
        // The same press is handled twice, so a counted one gives 2. Taking the count resets it,
        // hence 0 on the second call.
        Assert.Equal(2 * counted, sink.TakeMousePresses());
        Assert.Equal(0, sink.TakeMousePresses());
    }

    [Fact]
    public unsafe void The_watch_callback_passes_sdl_events_to_its_sink()
    {
        var sink = new SdlEventSink();
        // The callback receives its sink as a plain pointer, so a GCHandle stands for the object.
        // It also keeps the sink alive until freed, which is why the finally block must run.
        var handle = GCHandle.Alloc(sink);
        try
        {
            var raw = FingerBytes(SdlTouchFingerEvent.FingerDown, 4, 2, 0.5f, 0.5f);
            fixed (byte* p = raw)
                Assert.Equal(1, SdlEventWatch.Callback(GCHandle.ToIntPtr(handle), (IntPtr)p));
            Assert.Equal(1, SdlEventWatch.Callback(GCHandle.ToIntPtr(handle), IntPtr.Zero)); // no event: nothing, no crash
            var state = new InputState();
            sink.Fingers.Poll(state, Letterbox.Fit(1920, 1080), 1920, 1080);
            Assert.Equal(TouchPhase.Began, Assert.Single(state.Touches).Phase);
        }
        finally
        {
            handle.Free();
        }
    }

    [Fact]
    public unsafe void Landings_on_a_touch_pad_are_ignored_with_their_moves_and_lifts()
    {
        var sink = new SdlEventSink { TouchDeviceType = &DeviceTypeOf };
        // Both devices use finger id 1. The pad's landing is dropped, so its move and lift match
        // no finger and must not touch the one on device 8, which stays down at 0.25 * 1920 = 480
        // as number 1.
        sink.Handle(FingerBytes(SdlTouchFingerEvent.FingerDown, TouchPad, 1, 0.5f, 0.5f));
        sink.Handle(FingerBytes(SdlTouchFingerEvent.FingerMotion, TouchPad, 1, 0.6f, 0.5f));
        sink.Handle(FingerBytes(SdlTouchFingerEvent.FingerDown, 8, 1, 0.25f, 0.5f));
        sink.Handle(FingerBytes(SdlTouchFingerEvent.FingerUp, TouchPad, 1, 0.6f, 0.5f));
        var state = new InputState();
        sink.Fingers.Poll(state, Letterbox.Fit(1920, 1080), 1920, 1080);
        var touch = Assert.Single(state.Touches);
        Assert.Equal((1, 480f), (touch.FingerId, touch.Position.X));
    }

    /// <summary>
    /// The device id that DeviceTypeOf answers for as a pad; any other id counts as a direct touch
    /// screen.
    /// </summary>
    private const long TouchPad = 66;

    /// <summary>
    /// The sink calls this through an unmanaged function pointer, so it needs this attribute and
    /// the C calling convention. Managed code cannot call it directly.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int DeviceTypeOf(long touchId) => touchId == TouchPad ? 2 : SdlEventSink.DirectTouchDevice;

    /// <summary>A finger event as SDL lays it out in its 56-byte event union (little-endian).</summary>
    internal static byte[] FingerBytes(uint type, long touchId, long fingerId, float x, float y)
    {
        // The buffer has the full union size, and bytes not written below stay zero. The offsets
        // must match those checked in the layout test.
        var raw = new byte[SdlTouchFingerEvent.EventUnionSize];
        BinaryPrimitives.WriteUInt32LittleEndian(raw, type);
        BinaryPrimitives.WriteInt64LittleEndian(raw.AsSpan(8), touchId);
        BinaryPrimitives.WriteInt64LittleEndian(raw.AsSpan(16), fingerId);
        BinaryPrimitives.WriteSingleLittleEndian(raw.AsSpan(24), x);
        BinaryPrimitives.WriteSingleLittleEndian(raw.AsSpan(28), y);
        BinaryPrimitives.WriteSingleLittleEndian(raw.AsSpan(40), 1f);
        return raw;
    }
}

/*
 * Runs the event watch against the native SDL library: it must find the library MonoGame uses and
 * deliver pushed finger events until disposed. SDL functions are fetched by export name from the
 * handle that FindLibrary returns, and the events subsystem must be running before anything is
 * pushed. SDL's state belongs to the whole process, so the class joins a test collection, whose
 * tests do not run in parallel with each other.
 */
using System.Runtime.InteropServices;
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

/// <summary>The watch on the real SDL library that ships with the game: events pushed into SDL reach the sink.</summary>
[Collection(GameProcessCollection.Name)]
public unsafe class SdlEventWatchTests
{
    /// <summary>
    /// Passed to both init and quit, because SDL counts starts per subsystem and each needs its
    /// matching quit.
    /// </summary>
    private const uint InitEvents = 0x4000;

    [Fact]
    public void Finds_the_sdl_library_monogame_runs_on()
    {
        var found = SdlEventWatch.FindLibrary();
        Assert.NotEqual(IntPtr.Zero, found);
        // MonoGame keeps its handle in its SDL binding; the watch must hook that very library.
        var own = typeof(Microsoft.Xna.Framework.Game).Assembly.GetType("Sdl")!
            .GetField("NativeLibrary", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!
            .GetValue(null);
        Assert.Equal(own, found);
        Assert.True(NativeLibrary.TryGetExport(found, "SDL_AddEventWatch", out _));
    }

    [Fact]
    public void Finger_events_pushed_into_sdl_reach_the_sink_until_the_watch_stops()
    {
        var lib = SdlEventWatch.FindLibrary();
        // Nothing checks these signatures at run time; they must match SDL's C declarations in
        // parameters, result and calling convention.
        var init = (delegate* unmanaged[Cdecl]<uint, int>)NativeLibrary.GetExport(lib, "SDL_InitSubSystem");
        var quit = (delegate* unmanaged[Cdecl]<uint, void>)NativeLibrary.GetExport(lib, "SDL_QuitSubSystem");
        var push = (delegate* unmanaged[Cdecl]<byte*, int>)NativeLibrary.GetExport(lib, "SDL_PushEvent");
        var getHint = (delegate* unmanaged[Cdecl]<byte*, byte*>)NativeLibrary.GetExport(lib, "SDL_GetHint");
        Assert.Equal(0, init(InitEvents));
        try
        {
            var sink = new SdlEventSink();
            var log = new GameLog();
            var lines = new List<string>();
            // Subscribed before TryStart, since the expected line is logged while the watch
            // starts.
            log.MessageReceived += e => lines.Add(e.Message);
            var watch = SdlEventWatch.TryStart(sink, log);
            Assert.NotNull(watch);
            Assert.Equal("Touch screen input: watching SDL finger events.", Assert.Single(lines));
            // Starting the watch must have set this hint to "0", which stops SDL from making mouse
            // events out of touches. The name is passed as a zero-terminated UTF-8 string.
            fixed (byte* name = "SDL_TOUCH_MOUSE_EVENTS\0"u8)
                Assert.Equal("0", Marshal.PtrToStringUTF8((IntPtr)getHint(name)));

            // A made-up device id is no touch pad, so its landing counts (SDL does not know it as indirect).
            Push(push, SdlEventLayoutTests.FingerBytes(SdlTouchFingerEvent.FingerDown, 12345, 1, 0.5f, 0.5f));
            Push(push, SdlEventLayoutTests.FingerBytes(SdlTouchFingerEvent.FingerUp, 12345, 1, 0.5f, 0.5f));
            var state = new InputState();
            sink.Fingers.Poll(state, Letterbox.Fit(1920, 1080), 1920, 1080);
            // Landing and lift were both queued before the first poll, which reports the landing;
            // the lift follows in the next frame. Seeing Ended therefore shows that both events
            // arrived.
            state.BeginFrame();
            sink.Fingers.Poll(state, Letterbox.Fit(1920, 1080), 1920, 1080);
            Assert.Equal(TouchPhase.Ended, Assert.Single(state.Touches).Phase);

            watch!.Dispose();
            // SDL still accepts this event, but with the watch gone it must not reach the sink, so
            // no new finger appears.
            Push(push, SdlEventLayoutTests.FingerBytes(SdlTouchFingerEvent.FingerDown, 12345, 2, 0.5f, 0.5f));
            state.BeginFrame();
            sink.Fingers.Poll(state, Letterbox.Fit(1920, 1080), 1920, 1080);
            Assert.Empty(state.Touches);
            watch.Dispose(); // twice is harmless
        }
        finally
        {
            quit(InitEvents);
        }
    }

    private static void Push(delegate* unmanaged[Cdecl]<byte*, int> push, byte[] raw)
    {
        // SDL_PushEvent returns 1 when the event was queued. SDL copies it, so the array needs
        // pinning just for the call.
        fixed (byte* p = raw) Assert.Equal(1, push(p));
    }
}

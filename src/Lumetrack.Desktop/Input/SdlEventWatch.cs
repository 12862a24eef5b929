using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// Hooks an <see cref="SdlEventSink"/> into the SDL 2 library that MonoGame runs the window on, with
/// an event watch: SDL calls it for every event it queues, on the thread that pumps events (the
/// game's main thread, during MonoGame's event pump before each update). MonoGame itself reads no
/// finger events. SDL is told not to turn touches into mouse events, so a finger on the screen is
/// not also the mouse's finger.
/// </summary>
public sealed unsafe class SdlEventWatch : IDisposable
{
    /// <summary>The file MonoGame's SDL is loaded from on each system.</summary>
    public static string LibraryFileName =>
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    private const uint InitVideo = 0x20;

    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _delEventWatch;
    private GCHandle _sinkHandle;

    private SdlEventWatch(IntPtr delEventWatch, GCHandle sinkHandle)
    {
        _delEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)delEventWatch;
        _sinkHandle = sinkHandle;
    }

    /// <summary>The watch SDL calls; <c>userdata</c> is a handle to the sink.</summary>
    internal static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> Callback => &OnEvent;

    /// <summary>
    /// Starts watching SDL's events for <paramref name="sink"/>. Without SDL (a headless run, a
    /// system without the library) there is no touch screen input; either way one line is logged.
    /// </summary>
    /// <returns>The watch (dispose it to stop), or null when SDL could not be reached.</returns>
    public static SdlEventWatch? TryStart(SdlEventSink sink, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(sink);
        ArgumentNullException.ThrowIfNull(log);
        var library = FindLibrary();
        if (library == IntPtr.Zero)
        {
            log.Info("Touch screen input is not available: the SDL library could not be loaded.");
            return null;
        }
        if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add) ||
            !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var del))
        {
            log.Info("Touch screen input is not available: the SDL library has no event watches.");
            return null;
        }
        // SDL answers for a touch device it does not know by asking the video driver, so the question
        // is only safe (and only needed) once the window's video system runs.
        if (NativeLibrary.TryGetExport(library, "SDL_WasInit", out var wasInit) &&
            ((delegate* unmanaged[Cdecl]<uint, uint>)wasInit)(InitVideo) != 0 &&
            NativeLibrary.TryGetExport(library, "SDL_GetTouchDeviceType", out var deviceType))
            sink.TouchDeviceType = (delegate* unmanaged[Cdecl]<long, int>)deviceType;
        if (NativeLibrary.TryGetExport(library, "SDL_SetHint", out var setHint))
            SetHint((delegate* unmanaged[Cdecl]<byte*, byte*, int>)setHint, "SDL_TOUCH_MOUSE_EVENTS"u8, "0"u8);

        var handle = GCHandle.Alloc(sink);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(
            &OnEvent, GCHandle.ToIntPtr(handle));
        log.Info("Touch screen input: watching SDL finger events.");
        return new SdlEventWatch(del, handle);
    }

    public void Dispose()
    {
        if (!_sinkHandle.IsAllocated) return;
        _delEventWatch(&OnEvent, GCHandle.ToIntPtr(_sinkHandle));
        _sinkHandle.Free();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        // An exception must not unwind into SDL; a bad event is dropped.
        try
        {
            if (userdata != IntPtr.Zero && sdlEvent != IntPtr.Zero &&
                GCHandle.FromIntPtr(userdata).Target is SdlEventSink sink)
                sink.Handle(new ReadOnlySpan<byte>((void*)sdlEvent, SdlTouchFingerEvent.EventUnionSize));
        }
        catch (Exception)
        {
        }
        return 1; // a watch's answer is ignored; 1 means "keep the event" for filters
    }

    private static void SetHint(delegate* unmanaged[Cdecl]<byte*, byte*, int> setHint, ReadOnlySpan<byte> name, ReadOnlySpan<byte> value)
    {
        Span<byte> n = stackalloc byte[name.Length + 1];
        Span<byte> v = stackalloc byte[value.Length + 1];
        name.CopyTo(n);
        value.CopyTo(v);
        fixed (byte* pn = n)
        fixed (byte* pv = v)
            setHint(pn, pv);
    }

    /// <summary>
    /// The SDL MonoGame loaded: its own handle when it can be read, else the library file looked up
    /// where MonoGame looks for it (beside the program, then its runtime folder, then the system).
    /// </summary>
    internal static IntPtr FindLibrary()
    {
        try
        {
            var field = typeof(Microsoft.Xna.Framework.Game).Assembly.GetType("Sdl")
                ?.GetField("NativeLibrary", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
            if (field?.GetValue(null) is IntPtr own && own != IntPtr.Zero) return own;
        }
        catch (Exception e) when (e is TargetInvocationException or TypeInitializationException or DllNotFoundException
                                      or FieldAccessException)
        {
            // MonoGame could not load it either; the lookup below says so.
        }
        var name = LibraryFileName;
        var baseDir = AppContext.BaseDirectory;
        string[] candidates =
        {
            Path.Combine(baseDir, name),
            Path.Combine(baseDir, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name),
            Path.Combine(baseDir, "runtimes", PortableRid(), "native", name),
            name,
        };
        foreach (var path in candidates)
            if ((!Path.IsPathRooted(path) || File.Exists(path)) && NativeLibrary.TryLoad(path, out var handle)) return handle;
        return IntPtr.Zero;
    }

    private static string PortableRid()
    {
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        if (os == "osx") return os;
        return os + "-" + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
    }
}

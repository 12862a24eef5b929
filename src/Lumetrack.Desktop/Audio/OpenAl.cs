/*
 * Declares the native entry points for streaming PCM through a device, a context and sources fed
 * by queued buffers. A caller opens a device, creates a context on it and makes that current
 * before source or buffer calls, since those act on the current context. Streaming then repeats:
 * unqueue processed buffers, refill and queue them, and start the source if it has stopped. Calls
 * that return nothing report failure through GetError or, for device and context calls,
 * GetAlcError.
 */
using System.Runtime.InteropServices;

namespace Lumetrack.Desktop;

/// <summary>
/// The few OpenAL calls the sound output needs, bound to the OpenAL Soft library MonoGame ships
/// beside the game (runtimes/&lt;rid&gt;/native). All calls come from the audio output's thread.
/// </summary>
internal static unsafe partial class OpenAl
{
    private const string Library = "openal";

    public const int NoError = 0;
    public const int FormatMono16 = 0x1101, FormatStereo16 = 0x1103;
    public const int SourceState = 0x1010, Playing = 0x1012, BuffersQueued = 0x1015, BuffersProcessed = 0x1016, SampleOffset = 0x1025;
    public const int SecOffsetLatencySoft = 0x1201, DirectChannelsSoft = 0x1033;
    public const int AlcFrequency = 0x1007, AlcConnected = 0x313, AlcDeviceSpecifier = 0x1005, AlcAllDevicesSpecifier = 0x1013;
    public const int AlcDeviceClockSoft = 0x1600, AlcDeviceLatencySoft = 0x1601;

    [LibraryImport(Library, EntryPoint = "alcOpenDevice", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr OpenDevice(string? name);

    /// <summary>
    /// The native boolean is one byte; U1 keeps the other bytes of the return register from being
    /// read as part of it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcCloseDevice")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool CloseDevice(IntPtr device);

    /// <summary>
    /// The attributes are key/value pairs ended by 0, such as AlcFrequency, 44100, 0.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcCreateContext")]
    public static partial IntPtr CreateContext(IntPtr device, int* attributes);

    [LibraryImport(Library, EntryPoint = "alcMakeContextCurrent")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool MakeContextCurrent(IntPtr context);

    [LibraryImport(Library, EntryPoint = "alcDestroyContext")]
    public static partial void DestroyContext(IntPtr context);

    [LibraryImport(Library, EntryPoint = "alcGetError")]
    public static partial int GetAlcError(IntPtr device);

    [LibraryImport(Library, EntryPoint = "alcGetIntegerv")]
    public static partial void GetAlcIntegers(IntPtr device, int parameter, int size, int* values);

    [LibraryImport(Library, EntryPoint = "alcGetInteger64vSOFT")]
    public static partial void GetAlcIntegers64(IntPtr device, int parameter, int size, long* values);

    /// <summary>
    /// Returns a raw pointer because the library owns the text; string marshalling would try to
    /// free it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcGetString")]
    public static partial IntPtr GetAlcString(IntPtr device, int parameter);

    [LibraryImport(Library, EntryPoint = "alcIsExtensionPresent", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool IsAlcExtensionPresent(IntPtr device, string name);

    [LibraryImport(Library, EntryPoint = "alIsExtensionPresent", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool IsExtensionPresent(string name);

    /// <summary>
    /// Reading the error also clears it, so a later call reports only what failed since.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alGetError")]
    public static partial int GetError();

    [LibraryImport(Library, EntryPoint = "alGenSources")]
    public static partial void GenSources(int n, uint* sources);

    [LibraryImport(Library, EntryPoint = "alDeleteSources")]
    public static partial void DeleteSources(int n, uint* sources);

    [LibraryImport(Library, EntryPoint = "alGenBuffers")]
    public static partial void GenBuffers(int n, uint* buffers);

    /// <summary>
    /// A buffer still queued on a source cannot be deleted, so the sources go first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alDeleteBuffers")]
    public static partial void DeleteBuffers(int n, uint* buffers);

    /// <summary>
    /// Size is in bytes: 256 stereo 16-bit frames are 1024. The data is copied, so the caller can
    /// reuse its array at once.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alBufferData")]
    public static partial void BufferData(uint buffer, int format, void* data, int size, int frequency);

    [LibraryImport(Library, EntryPoint = "alSourceQueueBuffers")]
    public static partial void SourceQueueBuffers(uint source, int n, uint* buffers);

    [LibraryImport(Library, EntryPoint = "alSourceUnqueueBuffers")]
    public static partial void SourceUnqueueBuffers(uint source, int n, uint* buffers);

    [LibraryImport(Library, EntryPoint = "alGetSourcei")]
    public static partial void GetSource(uint source, int parameter, out int value);

    /// <summary>
    /// For SecOffsetLatencySoft, values needs room for two doubles: the play offset, then the
    /// latency, both in seconds.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alGetSourcedvSOFT")]
    public static partial void GetSourceDoubles(uint source, int parameter, double* values);

    [LibraryImport(Library, EntryPoint = "alSourcei")]
    public static partial void SetSource(uint source, int parameter, int value);

    /// <summary>
    /// Restarts a source that is already playing from its first queued buffer, so check SourceState
    /// first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alSourcePlay")]
    public static partial void SourcePlay(uint source);

    [LibraryImport(Library, EntryPoint = "alSourceStop")]
    public static partial void SourceStop(uint source);

    /// <summary>
    /// A zero pointer gives null, which lets callers fall back with ??.
    /// </summary>
    public static string? AlcString(IntPtr device, int parameter) => Marshal.PtrToStringUTF8(GetAlcString(device, parameter));
}

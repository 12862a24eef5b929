using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// The desktop's platform services: links open in the system browser (<see cref="UrlPolicy"/>
/// decides which), the clipboard and the OS text input (with its IME) go through the SDL library
/// MonoGame runs the window on. Without SDL the clipboard is kept in memory and text input is
/// left as SDL last had it. Quitting goes to the window's own quit, which the host hands in.
/// </summary>
public sealed unsafe class DesktopPlatformServices : IPlatformServices
{
    private readonly GameLog _log;
    private readonly delegate* unmanaged[Cdecl]<byte*> _getClipboard;
    private readonly delegate* unmanaged[Cdecl]<byte*, int> _setClipboard;
    private readonly delegate* unmanaged[Cdecl]<void*, void> _free;
    private readonly delegate* unmanaged[Cdecl]<void> _startTextInput;
    private readonly delegate* unmanaged[Cdecl]<void> _stopTextInput;
    private readonly Action _quit;
    private string _memoryClipboard = "";

    public DesktopPlatformServices(GameLog log, Action quit)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(quit);
        _log = log;
        _quit = quit;
        var sdl = SdlEventWatch.FindLibrary();
        if (sdl == IntPtr.Zero) return;
        if (NativeLibrary.TryGetExport(sdl, "SDL_GetClipboardText", out var get) &&
            NativeLibrary.TryGetExport(sdl, "SDL_SetClipboardText", out var set) &&
            NativeLibrary.TryGetExport(sdl, "SDL_free", out var free))
        {
            _getClipboard = (delegate* unmanaged[Cdecl]<byte*>)get;
            _setClipboard = (delegate* unmanaged[Cdecl]<byte*, int>)set;
            _free = (delegate* unmanaged[Cdecl]<void*, void>)free;
        }
        if (NativeLibrary.TryGetExport(sdl, "SDL_StartTextInput", out var start) &&
            NativeLibrary.TryGetExport(sdl, "SDL_StopTextInput", out var stop))
        {
            _startTextInput = (delegate* unmanaged[Cdecl]<void>)start;
            _stopTextInput = (delegate* unmanaged[Cdecl]<void>)stop;
        }
    }

    /// <summary>True when the system clipboard is reached (else a clipboard in memory stands in).</summary>
    public bool HasSystemClipboard => _getClipboard != null;

    public void OpenUrl(string url)
    {
        var address = UrlPolicy.Openable(url);
        if (address is null)
        {
            _log.Warning("Not opening a link that is not an http or https address: " + url);
            return;
        }
        try
        {
            using var process = Process.Start(UrlPolicy.OpenCommand(address, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warning("The link could not be opened: " + e.Message);
        }
    }

    public string GetClipboardText()
    {
        if (_getClipboard == null) return _memoryClipboard;
        byte* text = _getClipboard();
        if (text == null) return "";
        try
        {
            return Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        }
        finally
        {
            _free(text); // SDL hands over a copy, "" included
        }
    }

    public void SetClipboardText(string text)
    {
        text ??= "";
        if (_setClipboard == null)
        {
            _memoryClipboard = text;
            return;
        }
        var utf8 = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, utf8);
        fixed (byte* p = utf8)
            if (_setClipboard(p) != 0) _log.Warning("The clipboard could not be written.");
    }

    public void StartTextInput()
    {
        if (_startTextInput != null) _startTextInput();
    }

    public void StopTextInput()
    {
        if (_stopTextInput != null) _stopTextInput();
    }

    public void Quit() => _quit();
}

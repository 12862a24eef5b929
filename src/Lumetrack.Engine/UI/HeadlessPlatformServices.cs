namespace Lumetrack.Engine;

/// <summary>
/// Platform services without a machine behind them: opened URLs are recorded, the clipboard is a
/// string in memory, text-input starts and stops and quit requests are counted, so tests can check them.
/// </summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    private readonly List<string> _openedUrls = new();

    /// <summary>Every URL asked to be opened, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public string ClipboardText { get; set; } = "";
    public int TextInputStarts { get; private set; }
    public int TextInputStops { get; private set; }

    /// <summary>True between a start and a stop of the text input.</summary>
    public bool TextInputActive { get; private set; }

    /// <summary>How many times the game asked to quit.</summary>
    public int QuitRequests { get; private set; }

    public void Quit() => QuitRequests++;

    public void OpenUrl(string url) => _openedUrls.Add(url);

    public string GetClipboardText() => ClipboardText;

    public void SetClipboardText(string text) => ClipboardText = text ?? "";

    public void StartTextInput()
    {
        TextInputStarts++;
        TextInputActive = true;
    }

    public void StopTextInput()
    {
        TextInputStops++;
        TextInputActive = false;
    }
}

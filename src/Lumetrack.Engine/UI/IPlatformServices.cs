namespace Lumetrack.Engine;

/// <summary>What the UI needs from the machine it runs on: a browser, the clipboard, the OS text input and quitting.</summary>
public interface IPlatformServices
{
    /// <summary>Opens <paramref name="url"/> in the player's browser.</summary>
    void OpenUrl(string url);

    /// <summary>The clipboard's text, or "" when it holds none.</summary>
    string GetClipboardText();

    void SetClipboardText(string text);

    /// <summary>Starts the OS text input (and its IME) while a text field has the focus.</summary>
    void StartTextInput();

    void StopTextInput();

    /// <summary>Ends the game the way closing its window does (the host saves what is unsaved, then exits).</summary>
    void Quit();
}

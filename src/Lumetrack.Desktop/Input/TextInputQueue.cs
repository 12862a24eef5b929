using System.Text;
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// Collects the characters the window's text input committed (IME results included) between two
/// frames and hands them to the frame's input. Control characters (the window also reports
/// Backspace, Tab, Return and Delete as characters) are dropped: those are keys to the game.
/// </summary>
public sealed class TextInputQueue
{
    private readonly StringBuilder _pending = new(32);

    public void Add(char c)
    {
        if (char.IsControl(c)) return;
        _pending.Append(c);
    }

    /// <summary>Puts the collected characters into <paramref name="state"/>'s text input and starts afresh.</summary>
    public void Drain(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_pending.Length == 0) return;
        state.TextInput += _pending.ToString();
        _pending.Clear();
    }
}

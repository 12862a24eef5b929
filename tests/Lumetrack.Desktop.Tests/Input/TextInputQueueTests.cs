/*
 * Checks that TextInputQueue gives typed characters to a single frame: control characters, U+007F
 * among them, are left out, and draining empties the queue, so the next frame gets no text.
 */
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

public sealed class TextInputQueueTests
{
    [Fact]
    public void Committed_characters_reach_one_frame_without_control_characters()
    {
        var queue = new TextInputQueue();
        var state = new InputState();
        foreach (char c in "日本\b\r\t語a\u007f") queue.Add(c);
        state.BeginFrame();
        queue.Drain(state);
        Assert.Equal("日本語a", state.TextInput);
        state.BeginFrame();
        queue.Drain(state);
        Assert.Equal("", state.TextInput);
    }
}

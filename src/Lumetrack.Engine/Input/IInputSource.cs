namespace Lumetrack.Engine;

/// <summary>The host's devices: fills the frame's input state at the input step.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}

namespace Lumetrack.Engine;

/// <summary>What turns a frame's draw list into pixels (or, headless, keeps it).</summary>
public interface IRenderBackend
{
    void Render(DrawList frame);
}

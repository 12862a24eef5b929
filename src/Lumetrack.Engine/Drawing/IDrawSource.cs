namespace Lumetrack.Engine;

/// <summary>A behaviour that puts draws into the frame's list at the draw step.</summary>
public interface IDrawSource
{
    void CollectDraws(DrawList list);
}

namespace Lumetrack.Desktop;

/// <summary>
/// Tells the world batching which texture names land on the same GPU texture (an atlas page), so
/// that draws of different pictures on one page still share a draw call.
/// </summary>
public interface ITexturePages
{
    /// <summary>The page <paramref name="texture"/> is drawn from, or null when it has none (it is missing).</summary>
    object? PageOf(string texture);
}

namespace Lumetrack.Desktop;

/// <summary>The folders a run uses: the player's data (preferences, log) and the game's content.</summary>
public sealed record HostPaths(string DataFolder, string ContentRoot);

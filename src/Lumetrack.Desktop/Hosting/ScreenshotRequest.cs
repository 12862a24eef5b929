namespace Lumetrack.Desktop;

/// <summary>A picture to save: the canvas after frame <see cref="Frame"/> (1 is the first frame) as a PNG at <see cref="Path"/>.</summary>
public readonly record struct ScreenshotRequest(int Frame, string Path);

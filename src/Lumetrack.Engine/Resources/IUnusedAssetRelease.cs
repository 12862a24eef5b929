namespace Lumetrack.Engine;

/// <summary>A backend that holds loaded assets (a renderer's textures) and can free those the game no longer draws.</summary>
public interface IUnusedAssetRelease
{
    /// <summary>Frees, at its next chance, every asset that nothing uses any more.</summary>
    void UnloadUnusedAssets();
}

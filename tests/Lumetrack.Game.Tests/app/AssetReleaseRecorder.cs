using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

/// <summary>A renderer that keeps nothing and notes the scene that was loaded each time it was asked to free unused assets.</summary>
internal sealed class AssetReleaseRecorder : IRenderBackend, IUnusedAssetRelease
{
    private readonly GameRuntime _runtime;

    public AssetReleaseRecorder(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The active scene at each request, in order.</summary>
    public List<string> ScenesAtRequest { get; } = new();

    public void Render(DrawList frame)
    {
    }

    public void UnloadUnusedAssets() => ScenesAtRequest.Add(_runtime.Scenes.ActiveScene);
}

using Lumetrack.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Lumetrack.Desktop;

/// <summary>
/// Sprite textures by game path ("IMAGES/k"), loaded from PNG files of the resource store on first
/// use and kept until <see cref="Clear"/>. A missing texture is logged once and draws nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private static readonly string[] Extensions = { ".png" };

    private readonly GraphicsDevice _device;
    private readonly ResourceStore _resources;
    private readonly GameLog _log;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, ResourceStore resources, GameLog log)
    {
        _device = device;
        _resources = resources;
        _log = log;
    }

    public int Count => _textures.Count;

    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var cached)) return cached;
        Texture2D? texture = null;
        var file = _resources.Resolve(path, Extensions);
        if (file is null) _log.Warning("Texture not found: " + path);
        else
        {
            try
            {
                using var stream = File.OpenRead(file);
                // Premultiplied, to match the blend state the renderer draws with.
                texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
                texture.Name = path;
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
            {
                _log.Warning("Texture could not be read: " + path + ": " + e.Message);
            }
        }
        _textures[path] = texture;
        return texture;
    }

    /// <summary>Frees every texture (the scene changed, or the device goes).</summary>
    public void Clear()
    {
        foreach (var t in _textures.Values) t?.Dispose();
        _textures.Clear();
    }

    public void Dispose() => Clear();
}

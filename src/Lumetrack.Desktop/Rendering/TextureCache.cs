using Lumetrack.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Lumetrack.Desktop;

/// <summary>
/// Sprite textures by game path ("IMAGES/k"), loaded from PNG files of the resource store on first
/// use. A name with no file that <see cref="GeneratedTextures"/> knows is drawn by it (with a mip
/// chain, as such images also lie far down the rail); any other missing texture is logged once and
/// draws nothing. After <see cref="ReleaseUnusedAfterNextFrame"/> the next frame's end frees every
/// picture loaded from a file that the frame did not draw (the scene changed: the jackets and
/// backgrounds of the screen left behind go, the new screen's stay); generated art, a fixed set of
/// small pictures, is kept until <see cref="Clear"/>.
/// </summary>
public sealed class TextureCache : ITexturePages, IDisposable
{
    private static readonly string[] Extensions = { ".png" };

    private readonly GraphicsDevice _device;
    private readonly ResourceStore _resources;
    private readonly GameLog _log;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureRegion> _regions = new(StringComparer.Ordinal);
    private readonly FrameUseLedger _fromFiles = new();
    private Texture2D? _notePage;

    public TextureCache(GraphicsDevice device, ResourceStore resources, GameLog log)
    {
        _device = device;
        _resources = resources;
        _log = log;
    }

    /// <summary>Textures held now: pictures loaded from files and generated art (the note-art page not counted).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _textures.Values)
                if (t is not null) n++;
            return n;
        }
    }

    /// <summary>Pictures loaded from files held now.</summary>
    public int FileTextureCount => _fromFiles.Count;

    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var cached))
        {
            _fromFiles.MarkUsed(path);
            return cached;
        }
        Texture2D? texture = null;
        var file = _resources.Resolve(path, Extensions);
        if (file is null)
        {
            if (GeneratedTextures.Generate(path) is { } image) texture = Upload(image, path);
            else _log.Warning("Texture not found: " + path);
        }
        else
        {
            try
            {
                using var stream = File.OpenRead(file);
                // Premultiplied, to match the blend state the renderer draws with.
                texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
                texture.Name = path;
                _fromFiles.Add(path);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
            {
                _log.Warning("Texture could not be read: " + path + ": " + e.Message);
            }
        }
        _textures[path] = texture;
        return texture;
    }

    /// <summary>
    /// Where the world pass finds a picture: its own file's texture when there is one, else its
    /// place on the generated note-art page (heads, arrows, hold bodies), else its own generated or
    /// missing (null) texture.
    /// </summary>
    public TextureRegion GetRegion(string path)
    {
        if (_regions.TryGetValue(path, out var region))
        {
            _fromFiles.MarkUsed(path);
            return region;
        }
        var layout = AtlasLayout.NoteArt;
        if (_resources.Resolve(path, Extensions) is null && layout.TryGetUv(path, out float u0, out float v0, out float u1, out float v1))
            region = new TextureRegion(NotePage(layout), u0, v0, u1, v1);
        else
            region = TextureRegion.Whole(Get(path));
        _regions[path] = region;
        return region;
    }

    public object? PageOf(string texture) => GetRegion(texture).Texture;

    private Texture2D NotePage(AtlasLayout layout)
    {
        if (_notePage is not null) return _notePage;
        var page = new PixelImage(layout.PageWidth, layout.PageHeight);
        foreach (var name in layout.Names)
        {
            if (!layout.TryGetCell(name, out var cell) || GeneratedTextures.Generate(name) is not { } image) continue;
            for (int y = 0; y < image.Height; y++)
                Array.Copy(image.Pixels, y * image.Width * 4, page.Pixels, ((cell.Y + y) * page.Width + cell.X) * 4, image.Width * 4);
        }
        _notePage = Upload(page, "generated note art");
        return _notePage;
    }

    /// <summary>Uploads a generated image, premultiplied, with every mip level when both sides are powers of two.</summary>
    private Texture2D Upload(PixelImage image, string name)
    {
        bool mips = IsPowerOfTwo(image.Width) && IsPowerOfTwo(image.Height);
        var texture = new Texture2D(_device, image.Width, image.Height, mips, SurfaceFormat.Color) { Name = name };
        var level = image.Premultiplied();
        int w = image.Width, h = image.Height;
        texture.SetData(0, null, level, 0, level.Length);
        for (int i = 1; i < texture.LevelCount; i++)
        {
            level = PixelImage.HalfSize(level, w, h, out w, out h);
            texture.SetData(i, null, level, 0, level.Length);
        }
        return texture;
    }

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;

    /// <summary>A frame starts drawing: what it asks for from now on counts as used by it.</summary>
    public void BeginFrame() => _fromFiles.BeginFrame();

    /// <summary>The frame has been drawn: carries out a release asked for before it.</summary>
    public void EndFrame()
    {
        foreach (var path in _fromFiles.EndFrame())
        {
            _regions.Remove(path);
            if (_textures.Remove(path, out var texture)) texture?.Dispose();
        }
    }

    /// <summary>
    /// Asks for every picture loaded from a file that the next frame does not draw to be freed at
    /// that frame's end. A scene change asks for it once the new scene is built, so the textures of
    /// the screen left behind go and the ones the new screen draws stay loaded.
    /// </summary>
    public void ReleaseUnusedAfterNextFrame() => _fromFiles.RequestRelease();

    /// <summary>Frees every texture (the device goes).</summary>
    public void Clear()
    {
        foreach (var t in _textures.Values) t?.Dispose();
        _textures.Clear();
        _regions.Clear();
        _fromFiles.Clear();
        _notePage?.Dispose();
        _notePage = null;
    }

    public void Dispose() => Clear();
}

using FontStashSharp;
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// The game's fonts: the Japanese and Traditional Chinese faces of the packaged CJK collection, each
/// rebuilt as a standalone font. Japanese and Latin text draw with [JP, TC] and Traditional Chinese
/// with [TC, JP]: the first face gives the script its glyph forms, the second fills any character the
/// first lacks (a player name may hold anything).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Game path of the collection under the content folder, without extension.</summary>
    public const string CollectionPath = "fonts/NotoSansCJK-Regular";
    public const string JapaneseFamily = "Noto Sans CJK JP";
    public const string TraditionalChineseFamily = "Noto Sans CJK TC";

    private static readonly string[] CollectionExtensions = { ".ttc", ".otf", ".ttf" };

    private readonly FontSystem? _japanese;
    private readonly FontSystem? _chinese;

    private FontLibrary(FontSystem? japanese, FontSystem? chinese)
    {
        _japanese = japanese;
        _chinese = chinese;
    }

    /// <summary>True when text can be drawn at all.</summary>
    public bool IsLoaded => _japanese is not null;

    /// <summary>Loads the faces from <paramref name="resources"/>; a missing or damaged file is logged and leaves text undrawn.</summary>
    public static FontLibrary Load(ResourceStore resources, GameLog log)
    {
        var bytes = resources.LoadBytes(CollectionPath, CollectionExtensions);
        if (bytes is null)
        {
            log.Error("Font not found: " + CollectionPath + " under " + resources.ContentRoot);
            return new FontLibrary(null, null);
        }
        try
        {
            var reader = new FontCollectionReader(bytes);
            int jp = reader.FindFace(JapaneseFamily), tc = reader.FindFace(TraditionalChineseFamily);
            if (jp < 0 || tc < 0)
                log.Warning("Font collection lacks " + (jp < 0 ? JapaneseFamily : TraditionalChineseFamily) + "; using its first face.");
            var jpFont = reader.ExtractFace(jp < 0 ? 0 : jp);
            var tcFont = tc < 0 || tc == jp ? jpFont : reader.ExtractFace(tc);
            return new FontLibrary(Build(jpFont, tcFont), Build(tcFont, jpFont));
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            log.Error("Font could not be read: " + e.Message);
            return new FontLibrary(null, null);
        }
    }

    /// <summary>
    /// The font for <paramref name="script"/> at <paramref name="size"/> canvas pixels, or null when
    /// none loaded. Glyphs are rasterised at whole pixel sizes only and drawn (and measured) scaled
    /// by <paramref name="scale"/> to the size asked for: every size keeps its glyphs on the atlas
    /// pages for good, so a text whose size animates (a pulsing counter) would otherwise add glyphs,
    /// and 16 MB pages, every frame of a play.
    /// </summary>
    public SpriteFontBase? Get(TextScript script, float size, out float scale)
    {
        scale = 1f;
        var system = script == TextScript.TraditionalChinese ? _chinese : _japanese;
        if (system is null || !(size > 0)) return null;
        float raster = RasterSize(size);
        scale = size / raster;
        return system.GetFont(raster);
    }

    /// <summary>The whole pixel size glyphs of <paramref name="size"/> are rasterised at (at least 1).</summary>
    public static float RasterSize(float size) => MathF.Max(1f, MathF.Round(size));

    public void Dispose()
    {
        _japanese?.Dispose();
        _chinese?.Dispose();
    }

    private static FontSystem Build(byte[] first, byte[] fallback)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            // Big pages: the title sizes and CJK lines fill small ones quickly.
            TextureWidth = 2048,
            TextureHeight = 2048,
        });
        system.AddFont(first);
        if (!ReferenceEquals(first, fallback)) system.AddFont(fallback);
        return system;
    }
}

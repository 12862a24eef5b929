using SkiaSharp;

namespace Lumetrack.ContentForge;

/// <summary>
/// The game's font for the art: the Japanese face of the Noto Sans CJK collection in content/fonts,
/// found by family name among the collection's faces (so kana and kanji titles take the Japanese forms).
/// </summary>
public static class ArtFonts
{
    public const string FontFile = "fonts/NotoSansCJK-Regular.ttc";
    public const string JapaneseFamily = "Noto Sans CJK JP";

    private static readonly object Gate = new();
    private static SKTypeface? _face;
    private static string? _faceRoot;

    /// <summary>The Japanese face from <paramref name="contentRoot"/>'s font collection.</summary>
    public static SKTypeface Japanese(string contentRoot)
    {
        lock (Gate)
        {
            if (_face is not null && _faceRoot == contentRoot) return _face;
            var path = Path.Combine(contentRoot, FontFile);
            if (!File.Exists(path)) throw new FileNotFoundException("The font collection is missing", path);
            SKTypeface? found = null;
            for (int index = 0; index < 16; index++)
            {
                var face = SKTypeface.FromFile(path, index);
                if (face is null) break;
                if (face.FamilyName == JapaneseFamily) { found = face; break; }
                face.Dispose();
            }
            _face = found ?? SKTypeface.FromFile(path, 0) ?? throw new InvalidDataException("No face could be read from " + path);
            _faceRoot = contentRoot;
            return _face;
        }
    }
}

namespace Lumetrack.Desktop;

/// <summary>
/// Where the generated note art sits on one shared texture page: every note head, arrow mark and
/// hold body, in rows, each with a clear gutter around it so that filtering and the smaller mip
/// levels do not bleed one picture into the next. With all of them on one page, the heads, arrows
/// and hold bodies of a frame (drawn one after another) take a single draw call.
/// </summary>
public sealed class AtlasLayout
{
    public const int Gutter = 8;

    private readonly Dictionary<string, (int X, int Y, int Width, int Height)> _cells = new(StringComparer.Ordinal);

    public AtlasLayout(IEnumerable<(string Name, int Width, int Height)> pictures, int pageWidth = 1024)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        int x = Gutter, y = Gutter, rowHeight = 0, lastHeight = -1;
        foreach (var (name, w, h) in pictures)
        {
            // A new row when the picture does not fit or its height differs (rows of one kind of picture).
            if (x + w + Gutter > pageWidth || (lastHeight >= 0 && h != lastHeight))
            {
                x = Gutter;
                y += rowHeight + 2 * Gutter;
                rowHeight = 0;
            }
            if (w + 2 * Gutter > pageWidth) throw new ArgumentException("A picture is wider than the page: " + name, nameof(pictures));
            _cells.Add(name, (x, y, w, h));
            x += w + 2 * Gutter;
            rowHeight = Math.Max(rowHeight, h);
            lastHeight = h;
        }
        PageWidth = pageWidth;
        int used = y + rowHeight + Gutter;
        PageHeight = 1;
        while (PageHeight < used) PageHeight *= 2;
    }

    /// <summary>The layout of the generated note heads, arrow marks and hold bodies.</summary>
    public static AtlasLayout NoteArt { get; } = new(NotePictures());

    public int PageWidth { get; }
    public int PageHeight { get; }
    public int Count => _cells.Count;
    public IEnumerable<string> Names => _cells.Keys;

    /// <summary>The pixel rectangle of <paramref name="name"/> on the page.</summary>
    public bool TryGetCell(string name, out (int X, int Y, int Width, int Height) cell) => _cells.TryGetValue(name, out cell);

    /// <summary>The picture's rectangle in texture coordinates (0 … 1 across the page, v down).</summary>
    public bool TryGetUv(string name, out float u0, out float v0, out float u1, out float v1)
    {
        u0 = v0 = u1 = v1 = 0f;
        if (!_cells.TryGetValue(name, out var c)) return false;
        u0 = (float)c.X / PageWidth;
        v0 = (float)c.Y / PageHeight;
        u1 = (float)(c.X + c.Width) / PageWidth;
        v1 = (float)(c.Y + c.Height) / PageHeight;
        return true;
    }

    private static IEnumerable<(string, int, int)> NotePictures()
    {
        foreach (var name in GeneratedTextures.Names)
        {
            if (name.StartsWith("notes/", StringComparison.Ordinal))
                yield return (name, GeneratedTextures.HeadWidth, GeneratedTextures.HeadHeight);
        }
        foreach (var name in GeneratedTextures.Names)
        {
            if (name.StartsWith("arrows/", StringComparison.Ordinal))
                yield return (name, GeneratedTextures.ArrowSize, GeneratedTextures.ArrowSize);
        }
        foreach (var name in GeneratedTextures.Names)
        {
            if (name.StartsWith("hold/", StringComparison.Ordinal))
                yield return (name, GeneratedTextures.HoldWidth, GeneratedTextures.HoldHeight);
        }
    }
}

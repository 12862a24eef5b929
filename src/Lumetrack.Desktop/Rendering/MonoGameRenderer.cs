using System.Text;
using FontStashSharp;
using Lumetrack.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lumetrack.Desktop;

/// <summary>
/// Draws a frame into the 1920×1080 canvas target: first the world layer (the play field) through
/// the runtime's main camera (<see cref="WorldPass"/>; skipped while no camera exists), then the
/// canvas and overlay commands in the list's order. Canvas rects are solid, sprites are textures by
/// game path, texts are lines whose top edge sits at Y and which align left of, centred on or right
/// of X, squeezed horizontally by their TextScaleX. The window later shows the canvas letterboxed.
/// </summary>
public sealed class MonoGameRenderer : IRenderBackend, IUnusedAssetRelease, IDisposable
{
    private readonly GraphicsDevice _device;
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly SpriteBatch _batch;
    private readonly Texture2D _pixel;
    private readonly StringBuilder _line = new(128);
    private readonly WorldPass _world;
    private readonly RepeatedFrame _repeated = new();

    public MonoGameRenderer(GraphicsDevice device, FontLibrary fonts, TextureCache textures,
        int canvasWidth = Letterbox.DefaultCanvasWidth, int canvasHeight = Letterbox.DefaultCanvasHeight)
    {
        _device = device;
        Fonts = fonts;
        Textures = textures;
        _batch = new SpriteBatch(device);
        _pixel = new Texture2D(device, 1, 1);
        _pixel.SetData(new[] { Color.White });
        _world = new WorldPass(device);
        Canvas = new RenderTarget2D(device, canvasWidth, canvasHeight, false, SurfaceFormat.Color,
            DepthFormat.Depth24, 0, RenderTargetUsage.PreserveContents);
    }

    /// <summary>The canvas of the last rendered frame.</summary>
    public RenderTarget2D Canvas { get; }
    public FontLibrary Fonts { get; }
    public TextureCache Textures { get; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>The runtime whose main camera the world layer is drawn through; none draws no world.</summary>
    public GameRuntime? Runtime { get; set; }

    /// <summary>GPU draw calls of the last frame: all of them, and those of the world pass.</summary>
    public int LastFrameDrawCalls { get; private set; }
    public int LastWorldDrawCalls { get; private set; }

    /// <summary>Bytes the world pass allocated in the last frame (0 once its pools and textures are warm).</summary>
    public long LastWorldAllocatedBytes { get; private set; }

    /// <summary>The world pass, with the runs it drew last.</summary>
    public WorldPass World => _world;

    /// <summary>True when the last frame drew what the one before drew, so the canvas was kept as it was.</summary>
    public bool LastFrameRepeated { get; private set; }

    /// <summary>Makes the next frame draw the canvas again, whatever it holds.</summary>
    public void Invalidate() => _repeated.Invalidate();

    public void Render(DrawList frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // A play field is drawn through its camera every frame; a plain canvas that did not change is kept.
        bool world = Runtime is { } rt && Camera.Main(rt) is not null;
        if (world) _repeated.Invalidate();
        LastFrameRepeated = !world && _repeated.Check(frame.Commands);
        // A kept canvas asks for no texture: a release waits for the next frame that is drawn.
        if (LastFrameRepeated) return;
        Textures.BeginFrame();
        long callsBefore = _device.Metrics.DrawCount;
        _device.SetRenderTarget(Canvas);
        _device.Clear(Color.Black);
        LastWorldDrawCalls = 0;
        if (Runtime is { } runtime && Camera.Main(runtime) is { } camera)
        {
            // The camera sees the canvas, whatever size the input reports.
            var view = camera.View with { ScreenWidth = Canvas.Width, ScreenHeight = Canvas.Height };
            var sorted = frame.Commands; // sorting the list is the draw list's own work, not the pass's
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            LastWorldDrawCalls = _world.Draw(sorted, view, Textures);
            LastWorldAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        DrawClip? clip = null;
        BeginCanvasBatch(clip);
        var commands = frame.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            // The play field's 3D pass draws the world layer through its camera; the canvas pass skips it.
            if (c.Layer == DrawLayer.World) continue;
            if (c.Clip != clip)
            {
                // A new clip (a scroll view's viewport) starts a new batch with its scissor rectangle.
                _batch.End();
                clip = c.Clip;
                BeginCanvasBatch(clip);
            }
            switch (c.Kind)
            {
                case DrawKind.Rect:
                    _batch.Draw(_pixel, ToRectangle(c), ToColor(c.Color));
                    break;
                case DrawKind.Sprite:
                    if (c.Texture is not null && Textures.Get(c.Texture) is { } texture)
                        _batch.Draw(texture, ToRectangle(c), ToColor(c.Color));
                    break;
                case DrawKind.Text:
                    DrawText(c);
                    break;
            }
        }
        _batch.End();
        _device.SetRenderTarget(null);
        LastFrameDrawCalls = (int)(_device.Metrics.DrawCount - callsBefore);
        FramesRendered++;
        Textures.EndFrame();
    }

    /// <summary>The pictures loaded from files that the next frame does not draw are freed at its end.</summary>
    public void UnloadUnusedAssets() => Textures.ReleaseUnusedAfterNextFrame();

    private void BeginCanvasBatch(DrawClip? clip)
    {
        if (clip is { } c)
        {
            int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y);
            var rect = new Rectangle(x, y, (int)MathF.Ceiling(c.Right) - x, (int)MathF.Ceiling(c.Bottom) - y);
            _device.ScissorRectangle = Rectangle.Intersect(rect, new Rectangle(0, 0, Canvas.Width, Canvas.Height));
        }
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp,
            DepthStencilState.None, clip is null ? RasterizerState.CullNone : Scissored);
    }

    public void Dispose()
    {
        _world.Dispose();
        _batch.Dispose();
        _pixel.Dispose();
        Canvas.Dispose();
    }

    /// <summary>A colour with its alpha multiplied in, as the blend state expects.</summary>
    internal static Color ToColor(Rgba c) => new Color(c.R, c.G, c.B) * Math.Clamp(c.A, 0f, 1f);

    private static Rectangle ToRectangle(in DrawCommand c)
    {
        int x = (int)MathF.Round(c.X), y = (int)MathF.Round(c.Y);
        return new Rectangle(x, y, (int)MathF.Round(c.X + c.Width) - x, (int)MathF.Round(c.Y + c.Height) - y);
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        var font = Fonts.Get(c.Script, c.FontSize, out float sized);
        if (font is null) return;
        var color = ToColor(c.Color);
        // A squeezed text (TextScaleX below 1) is narrowed around where it aligns; glyphs of a whole
        // pixel size are scaled to the size asked for.
        float squeeze = (c.TextScaleX > 0f ? c.TextScaleX : 1f) * sized;
        var scale = new Vector2(squeeze, sized);
        string text = c.Text;
        if (c.Align == TextAlign.Left || text.IndexOf('\n', StringComparison.Ordinal) < 0)
        {
            float width = c.Align == TextAlign.Left ? 0f : font.MeasureString(text).X * squeeze;
            font.DrawText(_batch, text, new Vector2(AlignedX(c, width), c.Y), color, scale: scale);
            return;
        }
        // Several lines: each one aligns on its own.
        float y = c.Y;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            _line.Clear().Append(text, start, end - start);
            font.DrawText(_batch, _line, new Vector2(AlignedX(c, font.MeasureString(_line).X * squeeze), y), color, scale: scale);
            y += font.LineHeight * sized;
            start = end + 1;
        }
    }

    private static float AlignedX(in DrawCommand c, float width) => c.Align switch
    {
        TextAlign.Center => c.X - width / 2f,
        TextAlign.Right => c.X - width,
        _ => c.X,
    };
}

namespace Lumetrack.Engine;

/// <summary>A textured or plain-colour rectangle, optionally filled only part of the way across.</summary>
public class UIImage : UIElement
{
    /// <summary>Game path of the texture; null draws a plain colour rect.</summary>
    public string? Texture { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>How much of the width is drawn, 0 … 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>The side the fill grows from.</summary>
    public UIFillOrigin FillOrigin { get; set; } = UIFillOrigin.Left;

    /// <summary>The colour drawn this frame (a button's changes with its state).</summary>
    protected virtual Rgba CurrentColor => Color;

    protected override void DrawElement(DrawList list, UIRect rect, float alpha, int order, DrawLayer layer)
    {
        float fill = Math.Clamp(FillAmount, 0f, 1f);
        if (!(fill > 0f)) return;
        float w = rect.Width * fill;
        float x = FillOrigin == UIFillOrigin.Right ? rect.Right - w : rect.X;
        var color = Fade(CurrentColor, alpha);
        // A see-through rectangle (a panel that only holds children) draws nothing; on software GL each
        // full-screen blend costs a whole pass.
        if (!(color.A > 0f)) return;
        if (Texture is null) list.Rect(layer, order, x, rect.Y, w, rect.Height, color);
        else list.Sprite(layer, order, Texture, x, rect.Y, w, rect.Height, color);
    }
}

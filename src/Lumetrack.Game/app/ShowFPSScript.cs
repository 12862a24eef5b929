using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>A diagnostic frame counter: once a second it shows the frames of that second.</summary>
public sealed class ShowFPSScript : Behaviour, IDrawSource
{
    // Frame lengths arrive as floats; their sum over a second may fall short of 1 by a hair.
    private const double Tolerance = 1e-6;

    private int _count;
    private double _elapsed;

    /// <summary>"FPS : " + the last second's count; empty before the first second ends.</summary>
    public string Text { get; private set; } = "";

    protected override void Update()
    {
        _count++;
        _elapsed += Runtime.Time.UnscaledDeltaTime;
        if (_elapsed < 1.0 - Tolerance) return;
        _elapsed -= 1.0;
        // The text changes once a second, so building it here costs nothing per frame.
        Text = "FPS : " + _count.ToString(CultureInfo.InvariantCulture);
        _count = 0;
    }

    public void CollectDraws(DrawList list)
    {
        if (Text.Length > 0) list.Text(DrawLayer.Overlay, 900, Text, 16, 16, 32, Rgba.White);
    }
}

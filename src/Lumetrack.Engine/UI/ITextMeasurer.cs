namespace Lumetrack.Engine;

/// <summary>How wide and tall text draws, in canvas units, so the UI can lay it out.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of <paramref name="plainText"/> (no markup); for several lines, the widest one.</summary>
    float MeasureWidth(string plainText, float fontSize, TextScript script);

    /// <summary>The distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}

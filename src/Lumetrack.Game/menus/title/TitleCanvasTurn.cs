using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The turn from the intro to the menu: 40 steps 0.03 seconds apart; at step k both canvases turn
/// about the vertical axis, the intro to curve(k / 40) × −140 degrees, the menu to that plus 150
/// (it comes round from behind and rests slightly turned). A canvas faces the player by the cosine
/// of its angle; at 90 degrees and beyond it shows its back and is not drawn.
/// </summary>
public static class TitleCanvasTurn
{
    public const int Steps = 40;
    public const double StepSeconds = 0.03;
    public const double Sweep = -140;
    public const double MenuOffset = 150;

    /// <summary>The intro canvas's y angle at step <paramref name="k"/>.</summary>
    public static double IntroAngle(AnimationCurve curve, int k)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return curve.Evaluate(k / (double)Steps) * Sweep;
    }

    /// <summary>The menu canvas's y angle at step <paramref name="k"/>.</summary>
    public static double MenuAngle(AnimationCurve curve, int k) => IntroAngle(curve, k) + MenuOffset;

    /// <summary>How much of a canvas turned by <paramref name="angleDegrees"/> faces the player: cos, 0 when turned away.</summary>
    public static float Facing(double angleDegrees) => (float)Math.Max(0, Math.Cos(angleDegrees * Math.PI / 180));
}

using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The static picture of the play field, under the notes: the rail's dark surface from x −8 to 8
/// and z −2 to 150, the 17 lane lines at the lane edges (every fourth brighter), a glowing side rail
/// along each edge and the bright judgement line across z 0. Everything is a world quad; the whole
/// field takes three texture runs (surface, lines, solid judgement bar, which shares its run with the
/// lane beams drawn between them).
/// </summary>
public sealed class PlayField : Behaviour, IDrawSource
{
    public const string ObjectName = "PlayField";

    public const string RailTexture = "rail";
    public const string LineTexture = "playfield/line";
    public const string JudgementTexture = "playfield/judge";

    public const float Left = -8f, Right = 8f;
    public const float Near = -2f, Far = 150f;
    public const int LaneLineCount = 17;

    /// <summary>Heights: the surface and lines just under the notes' plane, so hold bodies (at −0.1) lie on top.</summary>
    public const float RailElevation = -0.2f, LineElevation = -0.15f, JudgementElevation = 0f;

    public const float MinorLineWidth = 0.08f, MajorLineWidth = 0.16f, SideRailWidth = 0.7f;

    public static readonly Rgba RailColor = Rgba.White;
    public static readonly Rgba MinorLineColor = new(0.55f, 0.65f, 1f, 0.28f);
    public static readonly Rgba MajorLineColor = new(0.6f, 0.85f, 1f, 0.7f);
    public static readonly Rgba SideRailColor = new(0.35f, 0.85f, 1f, 0.95f);

    /// <summary>The judgement bar: a white core in a soft glow (the texture), reaching a little beyond the rail.</summary>
    public static readonly Rgba JudgementColor = new(0.8f, 0.95f, 1f, 1f);
    public const float JudgementHalfDepth = 0.6f;
    public const float JudgementOverhang = 0.35f;

    /// <summary>Creates the play-field object.</summary>
    public static PlayField Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.CreateObject(ObjectName).AddComponent<PlayField>();
    }

    /// <summary>True for the lane lines drawn brighter: the rail's edges and every fourth lane.</summary>
    public static bool IsMajorLine(int lane) => lane % 4 == 0;

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.WorldQuad(PlayFieldOrder.Rail, RailTexture, Left, RailElevation, Near, Right - Left, Far - Near, RailColor);

        for (int lane = 0; lane < LaneLineCount; lane++)
        {
            bool major = IsMajorLine(lane);
            float width = major ? MajorLineWidth : MinorLineWidth;
            list.WorldQuad(PlayFieldOrder.LaneLines, LineTexture, Left + lane - width / 2f, LineElevation, Near, width,
                Far - Near, major ? MajorLineColor : MinorLineColor);
        }
        // Side rails: a broad glow centred just outside each edge.
        list.WorldQuad(PlayFieldOrder.LaneLines, LineTexture, Left - SideRailWidth * 0.6f, LineElevation, Near, SideRailWidth,
            Far - Near, SideRailColor);
        list.WorldQuad(PlayFieldOrder.LaneLines, LineTexture, Right - SideRailWidth * 0.4f, LineElevation, Near, SideRailWidth,
            Far - Near, SideRailColor);

        list.WorldQuad(PlayFieldOrder.JudgementLine, JudgementTexture, Left - JudgementOverhang, JudgementElevation,
            -JudgementHalfDepth, Right - Left + 2 * JudgementOverhang, 2 * JudgementHalfDepth, JudgementColor);
    }
}

using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The picture behind the play field (<c>ImageBackground</c>) and the board behind the rail
/// (<c>srBackBoard</c>). The picture is a large upright panel far down the camera's resting line
/// of sight, square to it, so it fills the view undistorted behind everything the world draws; the
/// board is a dark quad just under the rail. Every frame the picture sways sideways around its start
/// position by 20 units over a 100-second period (<see cref="Sway"/>).
/// </summary>
public sealed class PlayBackground : Behaviour, IDrawSource
{
    public const string ObjectName = "Background";

    /// <summary>World orders: the picture first, then the board, both under the rail.</summary>
    public const int PictureOrder = -500, BoardOrder = -400;

    /// <summary>Distance of the panel along the camera's resting line of sight, and its size.</summary>
    public const float Distance = 600f;
    public const float PanelWidth = 1700f, PanelHeight = 956f;

    public const float SwayAmplitude = 20f;
    public const double SwayPeriod = 100;

    private const float BoardLeft = -9.5f, BoardRight = 9.5f, BoardNear = -4f, BoardFar = 150f, BoardElevation = -0.3f;

    private readonly Vector3[] _vertices = new Vector3[4];
    private readonly Mesh _mesh;
    private readonly Material _material = new("Background", BackgroundChoice.OwnBackground);

    public PlayBackground()
    {
        _mesh = new Mesh
        {
            vertices = _vertices,
            uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        Position = RestCentre();
        backgroundStartPos = Position;
        Place();
    }

    /// <summary>The panel's centre now.</summary>
    public Vector3 Position { get; set; }

    /// <summary>The panel's centre when the play loaded; the sway moves around it.</summary>
    public Vector3 backgroundStartPos { get; set; }

    /// <summary>The picture shown, its tint and the board's colour.</summary>
    public string Texture => _material.Texture ?? "";
    public Rgba Tint => _material.Color;
    public Rgba BoardColor { get; private set; } = BackgroundChoice.DefaultBoardTint;

    /// <summary>The panel's mesh (four corners), for tests.</summary>
    public Mesh Mesh => _mesh;

    /// <summary>Shows <paramref name="choice"/>.</summary>
    public void Apply(BackgroundChoice choice)
    {
        _material.Texture = choice.Texture;
        _material.Color = choice.Tint;
        BoardColor = choice.BoardTint;
    }

    /// <summary>Remembers the current position as the start of the sway.</summary>
    public void RememberStart() => backgroundStartPos = Position;

    /// <summary>The sway offset at <paramref name="seconds"/> since the application started.</summary>
    public static float Sway(double seconds) => (float)(SwayAmplitude * Math.Sin(2 * Math.PI * seconds / SwayPeriod));

    /// <summary>Moves the picture to its start x plus the sway at <paramref name="seconds"/>.</summary>
    public void SwayTo(double seconds)
    {
        var p = Position;
        p.X = backgroundStartPos.X + Sway(seconds);
        Position = p;
        Place();
    }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Mesh(PictureOrder, _mesh, _material);
        list.WorldQuad(BoardOrder, null, BoardLeft, BoardElevation, BoardNear, BoardRight - BoardLeft, BoardFar - BoardNear, BoardColor);
    }

    /// <summary>The centre of the panel straight down the resting camera's line of sight.</summary>
    private static Vector3 RestCentre()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Camera.FromEulerDegrees(new Vector3(PlayFieldCamera.Pitch, 0, 0)));
        return PlayFieldCamera.RestPosition + forward * Distance;
    }

    private void Place()
    {
        var q = Camera.FromEulerDegrees(new Vector3(PlayFieldCamera.Pitch, 0, 0));
        var right = Vector3.Transform(Vector3.UnitX, q) * (PanelWidth / 2);
        var up = Vector3.Transform(Vector3.UnitY, q) * (PanelHeight / 2);
        var c = Position;
        _vertices[0] = c - right - up;
        _vertices[1] = c + right - up;
        _vertices[2] = c + right + up;
        _vertices[3] = c - right + up;
        _mesh.RecalculateBounds();
    }
}

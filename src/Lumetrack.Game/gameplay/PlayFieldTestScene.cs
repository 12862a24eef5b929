using System.Globalization;
using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// A hidden scene that shows the play field standing still, for checking the drawing by eye and in
/// window tests: the camera at rest, the <see cref="PlayField"/>, a few lit lane beams, a row of note
/// heads of several kinds at several depths (placed and sized as live notes are), two hold bodies
/// and, on the canvas, a judgement image and an HP gauge. Nothing moves.
/// </summary>
public sealed class PlayFieldTestScene : Behaviour, IDrawSource
{
    public const string SceneName = "playfield-test";
    public const string ObjectName = "PlayFieldTest";

    /// <summary>The heads shown: kind, left lane edge, width in lanes, depth on the rail.</summary>
    public static readonly (int Kind, float Pos, float Width, float Z)[] Heads =
    {
        (1, 0f, 4f, 0f),
        (2, 6f, 3f, 8f),
        (3, 12f, 4f, 14f),
        (9, 2f, 4f, 22f),
        (10, 9f, 3f, 30f),
        (13, 0f, 3f, 40f),
        (14, 13f, 3f, 40f),
        (25, 5f, 6f, 52f),
        (15, 1f, 3f, 66f),
        (16, 12f, 3f, 66f),
        (26, 4f, 8f, 85f),
        (27, 6f, 4f, 110f),
    };

    /// <summary>The hold bodies shown: family, near end (pos, width, z), far end (pos, width, z).</summary>
    public static readonly (int Family, float NearPos, float NearWidth, float NearZ, float FarPos, float FarWidth, float FarZ)[] Holds =
    {
        (2, 4f, 3f, 3f, 7f, 3f, 28f),
        (5, 10f, 4f, 44f, 11f, 4f, 75f),
    };

    /// <summary>The lane beams lit, with their opacity.</summary>
    public static readonly (int Lane, float Alpha)[] LitBeams = { (1, 0.45f), (2, 0.45f), (7, 0.3f), (13, 0.15f) };

    public const float HeadElevation = 0.1f, HoldElevation = -0.1f;

    private readonly LaneBeams _beams = new();
    private readonly List<(Mesh Mesh, Material Material, int Order)> _holds = new();

    /// <summary>Registers the scene on <paramref name="runtime"/>.</summary>
    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(SceneName, Build);
    }

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PlayFieldCamera.Create(runtime);
        PlayField.Create(runtime);
        foreach (var (kind, pos, width, z) in Heads)
        {
            var head = runtime.CreateObject("Note " + kind.ToString(CultureInfo.InvariantCulture));
            head.Transform.LocalPosition = new Vector3(pos + width / 2f - 8f, HeadElevation, z);
            head.AddComponent(new SpriteRenderer
            {
                Sprite = HeadTexture(kind),
                Size = new Vector2(width, NoteHeadDepth.At(z, PlayFieldCamera.RestPosition)),
                SortingOrder = PlayFieldOrder.NoteHead(kind),
            });
            if (ArrowIndex(kind) is int arrow and >= 0)
            {
                // The arrow mark as the notes show it at the default size setting: raised and enlarged over the head.
                var mark = runtime.CreateObject("Arror", head);
                mark.Transform.LocalPosition = new Vector3(0f, ArrowSize * 0.6f, ArrowSize * 0.6f);
                mark.AddComponent(new SpriteRenderer
                {
                    Sprite = ArrowTexture(arrow),
                    Size = new Vector2(1f + 2f * ArrowSize, 1f + 2f * ArrowSize),
                    Color = Rgba.White.WithAlpha(0.9f),
                    SortingOrder = PlayFieldOrder.Arrow(arrow),
                });
            }
        }
        runtime.CreateObject(ObjectName).AddComponent<PlayFieldTestScene>();
    }

    /// <summary>The arrow size setting the scene shows its marks with.</summary>
    public const float ArrowSize = 0.5f;

    /// <summary>The arrow sprite index of a kind, −1 for the kinds without a mark.</summary>
    public static int ArrowIndex(int kind) => kind switch
    {
        1 => 0,
        2 => 1,
        13 or 14 or 15 or 16 => kind - 11,
        9 => 6,
        25 or 26 or 27 => kind - 18,
        _ => -1,
    };

    public static string ArrowTexture(int index) => "arrows/" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The generated head texture of a kind.</summary>
    public static string HeadTexture(int kind) => "notes/" + kind.ToString(CultureInfo.InvariantCulture);

    /// <summary>The generated body texture of a hold family.</summary>
    public static string HoldTexture(int family) => "hold/" + family.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A hold body as the notes build it: 8 vertices in three quads from the near end (even
    /// vertices) to the far end (odd ones), 0.4-unit borders, u 0 … 1 across and v 0 … 1 along.
    /// </summary>
    public static Mesh HoldMesh(float nearPos, float nearWidth, float nearZ, float farPos, float farWidth, float farZ)
    {
        var mesh = new Mesh
        {
            vertices = new Vector3[8],
            uv = new[]
            {
                new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.25f, 0), new Vector2(0.25f, 1),
                new Vector2(0.75f, 0), new Vector2(0.75f, 1), new Vector2(1, 0), new Vector2(1, 1),
            },
            normals = new Vector3[8],
            triangles = new[] { 0, 1, 2, 2, 1, 3, 2, 3, 4, 4, 3, 5, 4, 5, 6, 6, 5, 7 },
        };
        float nl = nearPos - 8f, nr = nearPos + nearWidth - 8f, fl = farPos - 8f, fr = farPos + farWidth - 8f;
        float[] nearX = { nl, nl + 0.4f, nr - 0.4f, nr };
        float[] farX = { fl, fl + 0.4f, fr - 0.4f, fr };
        for (int i = 0; i < 4; i++)
        {
            mesh.vertices[2 * i] = new Vector3(nearX[i], HoldElevation, nearZ);
            mesh.vertices[2 * i + 1] = new Vector3(farX[i], HoldElevation, farZ);
        }
        Array.Fill(mesh.normals, new Vector3(0, 0, -1));
        mesh.RecalculateBounds();
        return mesh;
    }

    protected override void Start()
    {
        foreach (var (family, np, nw, nz, fp, fw, fz) in Holds)
        {
            var texture = HoldTexture(family);
            _holds.Add((HoldMesh(np, nw, nz, fp, fw, fz), new Material(texture, texture), PlayFieldOrder.HoldBody(family)));
        }
        foreach (var (lane, alpha) in LitBeams)
        {
            _beams.Flash(lane);
            _beams.Alpha[lane] = alpha;
            _beams.Colors[lane] = Rgba.White.WithAlpha(alpha);
        }
    }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        _beams.CollectDraws(list);
        for (int i = 0; i < _holds.Count; i++) list.Mesh(_holds[i].Order, _holds[i].Mesh, _holds[i].Material);

        // Canvas: a judgement image with its timing mark, and the HP gauge at 80 of 100.
        list.Sprite(DrawLayer.Canvas, 20, JudgementDisplay.GradeTexture(JudgeGrade.PERFECT_J), 840, 600, 240, 80, Rgba.White);
        list.Sprite(DrawLayer.Canvas, 20, JudgementDisplay.MarkTexture(JudgeMark.FAST)!, 900, 680, 120, 40, Rgba.White);
        for (int slot = 0; slot < 12; slot++)
            list.Sprite(DrawLayer.Canvas, 10, "hp/segment", 60 + slot * 24, 40, 24, 32, Rgba.White);
        list.Sprite(DrawLayer.Canvas, 10, "hp/8", 60 + 12 * 24, 40, 24, 32, Rgba.White);
        list.Sprite(DrawLayer.Canvas, 10, "hp/0", 60 + 13 * 24, 40, 24, 32, Rgba.White);
        list.Sprite(DrawLayer.Canvas, 10, "hp/unit", 60 + 14 * 24, 40, 24, 32, Rgba.White);
    }
}

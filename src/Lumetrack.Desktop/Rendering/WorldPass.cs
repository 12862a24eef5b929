using Lumetrack.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lumetrack.Desktop;

/// <summary>
/// Draws the world layer of a frame through a camera: flat quads and meshes, in list order, with
/// depth testing off and premultiplied alpha blending, one draw call per run of
/// <see cref="WorldBatchPlanner"/>. Both faces are drawn, as the camera's view mirrors the world's
/// handedness. Vertex and index arrays are pooled and only grow, so a steady frame allocates nothing.
/// </summary>
public sealed class WorldPass : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly Texture2D _white;
    private readonly WorldBatchPlanner _planner = new();
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];
    private int[] _indices = new int[6144];

    public WorldPass(GraphicsDevice device)
    {
        _device = device;
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        _effect = new BasicEffect(device)
        {
            VertexColorEnabled = true,
            TextureEnabled = true,
            LightingEnabled = false,
            FogEnabled = false,
            World = Matrix.Identity,
        };
    }

    /// <summary>The runs of the last frame drawn.</summary>
    public WorldBatchPlanner Planner => _planner;

    /// <summary>Draws the world commands of <paramref name="commands"/> seen through <paramref name="view"/>; returns the draw calls made.</summary>
    public int Draw(IReadOnlyList<DrawCommand> commands, in CameraView view, TextureCache textures)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ArgumentNullException.ThrowIfNull(textures);
        if (_planner.Plan(commands, textures) == 0) return 0;
        Grow(_planner.MaxRunVertices, _planner.MaxRunIndices);

        _effect.View = ToXna(view.ViewMatrix);
        _effect.Projection = ToXna(view.ProjectionMatrix);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;

        int calls = 0;
        var runs = _planner.Runs;
        for (int r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            var texture = run.Texture is null ? _white : textures.GetRegion(run.Texture).Texture;
            if (texture is null) continue; // a missing texture draws nothing, as on the canvas
            int vertexCount = 0, indexCount = 0;
            for (int i = run.First; i < run.First + run.Count; i++)
            {
                var c = commands[i];
                var name = WorldBatchPlanner.TextureOf(c);
                var region = name is null ? Solid : textures.GetRegion(name);
                Fill(c, region, ref vertexCount, ref indexCount);
            }
            if (indexCount == 0) continue;
            _effect.Texture = texture;
            _device.SamplerStates[0] = SamplerState.AnisotropicClamp;
            _effect.CurrentTechnique.Passes[0].Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, vertexCount, _indices, 0, indexCount / 3);
            calls++;
        }
        return calls;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _white.Dispose();
    }

    private static readonly TextureRegion Solid = new(null, 0f, 0f, 1f, 1f);

    private void Fill(in DrawCommand c, in TextureRegion r, ref int vertexCount, ref int indexCount)
    {
        if (!WorldBatchPlanner.Measure(c, out _, out _)) return;
        var color = MonoGameRenderer.ToColor(c.Color);
        int b = vertexCount;
        if (c.Kind == DrawKind.Mesh)
        {
            var mesh = c.Mesh!;
            var positions = mesh.vertices;
            var uv = mesh.uv;
            for (int i = 0; i < positions.Length; i++)
            {
                var p = positions[i];
                // Mesh texture coordinates have v up the picture; the GPU's run down it.
                var t = i < uv.Length
                    ? new Vector2(r.U0 + uv[i].X * (r.U1 - r.U0), r.V0 + (1f - uv[i].Y) * (r.V1 - r.V0))
                    : new Vector2(r.U0, r.V1);
                _vertices[b + i] = new VertexPositionColorTexture(new Vector3(p.X, p.Y, p.Z), color, t);
            }
            var tris = mesh.triangles;
            for (int i = 0; i < tris.Length; i++) _indices[indexCount + i] = b + tris[i];
            vertexCount += positions.Length;
            indexCount += tris.Length;
            return;
        }
        // A flat quad on the play field: the texture's bottom edge at the near z, its top at the far one.
        float x0 = c.X, x1 = c.X + c.Width, z0 = c.Y, z1 = c.Y + c.Height, y = c.Elevation;
        _vertices[b] = new VertexPositionColorTexture(new Vector3(x0, y, z0), color, new Vector2(r.U0, r.V1));
        _vertices[b + 1] = new VertexPositionColorTexture(new Vector3(x1, y, z0), color, new Vector2(r.U1, r.V1));
        _vertices[b + 2] = new VertexPositionColorTexture(new Vector3(x1, y, z1), color, new Vector2(r.U1, r.V0));
        _vertices[b + 3] = new VertexPositionColorTexture(new Vector3(x0, y, z1), color, new Vector2(r.U0, r.V0));
        _indices[indexCount] = b;
        _indices[indexCount + 1] = b + 1;
        _indices[indexCount + 2] = b + 2;
        _indices[indexCount + 3] = b;
        _indices[indexCount + 4] = b + 2;
        _indices[indexCount + 5] = b + 3;
        vertexCount += 4;
        indexCount += 6;
    }

    private void Grow(int vertices, int indices)
    {
        if (_vertices.Length < vertices) Array.Resize(ref _vertices, Math.Max(vertices, _vertices.Length * 2));
        if (_indices.Length < indices) Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
    }

    internal static Matrix ToXna(System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}

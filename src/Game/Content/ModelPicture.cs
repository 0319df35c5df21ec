using System.Numerics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>
/// Paints a model in software, for a picture of it on a 2D screen: its triangles seen along one fixed direction
/// without perspective, behind one another by depth, lit by a key light over an ambient one (lamps shine at full
/// strength), drawn at several samples a pixel and averaged so its edges are smooth. The model fills the picture
/// but for a margin, and the rest stays clear.
/// </summary>
public sealed class ModelPicture
{
    private const int Samples = 2;
    private const float Ambient = 0.42f;
    private const float Diffuse = 0.7f;

    // Towards the light, in view space: from the upper left, a little in front.
    private static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.4f));

    private readonly List<(Mesh Mesh, Matrix4x4 Pose, bool Lit)> _parts = new();

    public ModelPicture Add(Mesh mesh, Matrix4x4 pose, bool lit = true)
    {
        _parts.Add((mesh, pose, lit));
        return this;
    }

    /// <param name="view">Turns the model as it is seen: the viewer looks along +z, with +y up and +x to the right.</param>
    public Texture Paint(string name, int width, int height, Matrix4x4 view, float margin)
    {
        var sampleWidth = width * Samples;
        var sampleHeight = height * Samples;
        var parts = _parts.Select(part => (Positions: ToView(part.Mesh, part.Pose, view), part.Mesh, part.Lit)).ToList();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in parts)
        {
            foreach (var p in part.Positions)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        var scale = MathF.Min((sampleWidth - 2 * margin * Samples) / (max.X - min.X), (sampleHeight - 2 * margin * Samples) / (max.Y - min.Y));
        var centre = (min + max) / 2;
        Vector3 ToSamples(Vector3 p) => new((p.X - centre.X) * scale + sampleWidth / 2f, sampleHeight / 2f - (p.Y - centre.Y) * scale, p.Z);

        var colours = new Vector4[sampleWidth * sampleHeight];
        var depths = new float[colours.Length];
        Array.Fill(depths, float.MaxValue);
        foreach (var (positions, mesh, lit) in parts)
        {
            var indices = mesh.Indices;
            for (var i = 0; i + 2 < mesh.IndexCount; i += 3)
            {
                var (a, b, c) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
                var normal = Vector3.Cross(b - a, c - a);
                // Faces turned away are behind the model's front ones anyway.
                if (normal.Z >= 0 || normal == Vector3.Zero) continue;
                var shade = lit ? Ambient + Diffuse * MathF.Max(0, Vector3.Dot(Vector3.Normalize(normal), ToLight)) : 1f;
                var colour = (Colour(mesh, indices[i]) + Colour(mesh, indices[i + 1]) + Colour(mesh, indices[i + 2])) / 3 * shade;
                Fill(ToSamples(a), ToSamples(b), ToSamples(c), new Vector4(Vector3.Min(colour, Vector3.One), 1), colours, depths, sampleWidth, sampleHeight);
            }
        }
        return Downsample(name, colours, width, height);
    }

    private static Vector3[] ToView(Mesh mesh, Matrix4x4 pose, Matrix4x4 view)
    {
        var positions = new Vector3[mesh.Positions.Length];
        for (var i = 0; i < positions.Length; i++) positions[i] = Vector3.Transform(mesh.Positions[i], pose * view);
        return positions;
    }

    private static Vector3 Colour(Mesh mesh, int index)
    {
        var c = mesh.Colors[index];
        return new Vector3(c.R, c.G, c.B) / 255f;
    }

    // Every sample whose centre lies in the triangle, nearest depth first.
    private static void Fill(Vector3 a, Vector3 b, Vector3 c, Vector4 colour, Vector4[] colours, float[] depths, int width, int height)
    {
        var area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var (px, py) = (x + 0.5f, y + 0.5f);
                var wa = Edge(b, c, px, py) / area;
                var wb = Edge(c, a, px, py) / area;
                var wc = 1 - wa - wb;
                if (wa < 0 || wb < 0 || wc < 0) continue;
                var depth = wa * a.Z + wb * b.Z + wc * c.Z;
                var at = y * width + x;
                if (depth >= depths[at]) continue;
                depths[at] = depth;
                colours[at] = colour;
            }
        }
    }

    private static float Edge(Vector3 from, Vector3 to, float x, float y) => (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);

    // Each pixel the average of its samples, its alpha the share of them the model covers.
    private static Texture Downsample(string name, Vector4[] colours, int width, int height)
    {
        var texture = new Texture(name, width, height);
        var sampleWidth = width * Samples;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                        sum += colours[(y * Samples + sy) * sampleWidth + x * Samples + sx];
                var alpha = sum.W / (Samples * Samples);
                var rgb = sum.W > 0 ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
                texture.SetPixel(x, y, new Color(rgb.X, rgb.Y, rgb.Z, alpha));
            }
        }
        return texture;
    }
}

/*
 * Turns the visible meshes under an object into a Picture on the CPU, in three passes inside
 * Render. The first lights each triangle in world space, rotates it into the view and grows the
 * bounds as it goes. The second starts only when those bounds are complete, because they set the
 * scale, and fills the triangles into an enlarged colour and depth buffer with Edge as the inside
 * test. The last averages each block of samples into one RGBA pixel through ToByte. Nothing is
 * kept between calls, and the scene is only read.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Art;

/// <summary>
/// Renders a model to a picture in code: every mesh under an object, seen from ahead and to the
/// left, a little above, in an orthographic view scaled to fill the picture. Depth-tested triangles,
/// lit by a sun from over the viewer's shoulder with some sky light, drawn at twice the size and
/// averaged down so edges are smooth; the background stays transparent. For result screens and
/// menus that show a vehicle as a picture.
/// </summary>
public static class ModelPortrait
{
    const int Supersample = 2;

    /// <summary>
    /// View and light are fixed in world space, so the root's own world rotation changes which side
    /// is seen, while its position drops out in the framing. Inactive objects are drawn too; a
    /// renderer is left out only when its Visible is false.
    /// </summary>
    public static Picture Render(GameObject root, int width, int height, string name, float yawDegrees = 35f, float pitchDegrees = 18f)
    {
        ArgumentNullException.ThrowIfNull(root);
        var w = width * Supersample;
        var h = height * Supersample;
        var yaw = yawDegrees * MathF.PI / 180f;
        var pitch = pitchDegrees * MathF.PI / 180f;
        // The view looks back at the model's front-left; the model faces +z.
        var view = Matrix4x4.CreateRotationY(-yaw) * Matrix4x4.CreateRotationX(pitch);
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.9f, 0.6f));

        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C, Color Colour)>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!renderer.Visible) continue;
            var toWorld = renderer.GameObject.WorldMatrix;
            var mesh = renderer.Mesh;
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            var colours = mesh.HasColors ? mesh.Colors : default;
            var material = renderer.Material;
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                var a = Vector3.Transform(positions[indices[t]], toWorld);
                var b = Vector3.Transform(positions[indices[t + 1]], toWorld);
                var c = Vector3.Transform(positions[indices[t + 2]], toWorld);
                var normal = Vector3.Cross(b - a, c - a);
                // A triangle with no area has no direction to normalise and would give NaN
                // lighting.
                if (normal.LengthSquared() < 1e-12f) continue;
                normal = Vector3.Normalize(normal);
                // The first corner's colour stands for the whole triangle, so shading is flat.
                // Alpha is not read: every material is drawn opaque.
                var tint = colours.IsEmpty ? Color.White : colours[indices[t]];
                var baseColour = new Vector3(material.Color.R * tint.R, material.Color.G * tint.G, material.Color.B * tint.B);
                // An upward face gets 0.42 + 0.62 × 0.78 + 0.12, about 1.02, which is why the
                // product is capped at one below.
                var shade = material.Emissive ? 1f : 0.42f + 0.62f * MathF.Max(Vector3.Dot(normal, light), 0f) + 0.12f * MathF.Max(normal.Y, 0f);
                var lit = Vector3.Min(baseColour * shade, Vector3.One);
                var (va, vb, vc) = (Vector3.Transform(a, view), Vector3.Transform(b, view), Vector3.Transform(c, view));
                triangles.Add((va, vb, vc, new Color(lit.X, lit.Y, lit.Z)));
                foreach (var v in new[] { va, vb, vc })
                {
                    min = Vector2.Min(min, new Vector2(v.X, v.Y));
                    max = Vector2.Max(max, new Vector2(v.X, v.Y));
                }
            }
        }
        var rgba = new byte[width * height * 4];
        // With no triangles the bounds still hold their extreme start values and cannot be framed,
        // so the picture stays fully transparent.
        if (triangles.Count == 0) return new Picture(name, width, height, rgba);

        var margin = 0.06f;
        var span = max - min;
        // The tighter axis decides, keeping proportions, with 6% free on each side: 200 samples
        // leave 176 for the model. The floor of 1e-3 avoids dividing by zero for a flat model.
        var scale = MathF.Min(w * (1 - 2 * margin) / MathF.Max(span.X, 1e-3f), h * (1 - 2 * margin) / MathF.Max(span.Y, 1e-3f));
        // Puts the middle of the bounds at the middle of the buffer; y is negated because picture
        // rows run downwards.
        var offset = new Vector2(w, h) / 2 - (min + max) / 2 * new Vector2(scale, -scale);
        Vector3 Screen(Vector3 v) => new(v.X * scale + offset.X, -v.Y * scale + offset.Y, v.Z);

        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        var colour = new Vector3[w * h];
        var covered = new bool[w * h];
        foreach (var (a, b, c, fill) in triangles)
        {
            var (p0, p1, p2) = (Screen(a), Screen(b), Screen(c));
            var area = Edge(p0, p1, p2);
            if (MathF.Abs(area) < 1e-6f) continue;
            var x0 = Math.Max((int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))), 0);
            var x1 = Math.Min((int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))), w - 1);
            var y0 = Math.Max((int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))), 0);
            var y1 = Math.Min((int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))), h - 1);
            var rgb = new Vector3(fill.R, fill.G, fill.B);
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var p = new Vector3(x + 0.5f, y + 0.5f, 0);
                    // Dividing by the signed area makes the weights positive inside for either
                    // winding, so back faces are drawn as well.
                    var w0 = Edge(p1, p2, p) / area;
                    var w1 = Edge(p2, p0, p) / area;
                    var w2 = 1 - w0 - w1;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    // The view looks along −z after the turn: nearer is larger z.
                    var z = -(w0 * p0.Z + w1 * p1.Z + w2 * p2.Z);
                    var i = y * w + x;
                    if (z >= depth[i]) continue;
                    depth[i] = z;
                    colour[i] = rgb;
                    covered[i] = true;
                }
        }
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var sum = Vector3.Zero;
                var count = 0;
                for (var sy = 0; sy < Supersample; sy++)
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var i = (y * Supersample + sy) * w + x * Supersample + sx;
                        if (!covered[i]) continue;
                        sum += colour[i];
                        count++;
                    }
                if (count == 0) continue;
                var o = (y * width + x) * 4;
                // Dividing by the covered samples alone keeps the empty background from darkening
                // edges; coverage goes into alpha instead, so one sample of four gives 64.
                var mean = sum / count;
                rgba[o] = ToByte(mean.X);
                rgba[o + 1] = ToByte(mean.Y);
                rgba[o + 2] = ToByte(mean.Z);
                rgba[o + 3] = ToByte(count / (float)(Supersample * Supersample));
            }
        return new Picture(name, width, height, rgba);
    }

    static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

/*
 * Checks that Bounds.Transform gives the tightest axis-aligned box around a transformed box, first
 * against corners moved one by one, then against a quarter turn whose answer is known.
 */
using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Tests.Rendering;

public class BoundsTests
{
    [Fact]
    public void Transformed_bounds_enclose_every_transformed_corner_tightly()
    {
        var box = new Bounds(new Vector3(-1, -2, -3), new Vector3(1, 2, 3));
        // Uneven scale and two turns make the output axes depend on several input axes, so a wrong
        // sign or a lost term moves Min or Max.
        var matrix = Matrix4x4.CreateScale(2, 1, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(10, 5, -4);
        var corners = new List<Vector3>();
        foreach (var x in new[] { -1f, 1f })
            foreach (var y in new[] { -2f, 2f })
                foreach (var z in new[] { -3f, 3f })
                    corners.Add(Vector3.Transform(new Vector3(x, y, z), matrix));
        var expected = Bounds.Around(corners.ToArray());

        var actual = box.Transform(matrix);

        Assert.True(Vector3.Distance(expected.Min, actual.Min) < 1e-4f, $"{expected.Min} vs {actual.Min}");
        Assert.True(Vector3.Distance(expected.Max, actual.Max) < 1e-4f, $"{expected.Max} vs {actual.Max}");
    }

    [Fact]
    public void Bounds_of_a_quarter_turned_object_swap_their_axes()
    {
        // A quarter turn about Y lays X along Z, so the size (4, 1, 2) becomes (2, 1, 4).
        var bounds = Mesh.Box(new Vector3(4, 1, 2)).Bounds.Transform(Matrix4x4.CreateRotationY(MathF.PI / 2));
        Assert.Equal(2f, bounds.Size.X, 4);
        Assert.Equal(4f, bounds.Size.Z, 4);
    }
}

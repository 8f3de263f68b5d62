using System.Numerics;

namespace Hauler.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    readonly Plane left, right, bottom, top, near, far;

    Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
    }

    /// <summary>From a view × projection matrix whose clip depth runs 0..1 (as System.Numerics builds them).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // Row-vector convention: clip = v · M, so each plane is a combination of M's columns.
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(
            Make(c3 + c0), Make(c3 - c0),
            Make(c3 + c1), Make(c3 - c1),
            Make(c2), Make(c3 - c2));
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    public bool Contains(Vector3 point) =>
        Side(left, point) >= 0 && Side(right, point) >= 0 && Side(bottom, point) >= 0 &&
        Side(top, point) >= 0 && Side(near, point) >= 0 && Side(far, point) >= 0;

    /// <summary>False only when the box lies wholly outside one plane; boxes near a corner may pass.</summary>
    public bool Intersects(Bounds box) =>
        Reaches(left, box) && Reaches(right, box) && Reaches(bottom, box) &&
        Reaches(top, box) && Reaches(near, box) && Reaches(far, box);

    static float Side(Plane plane, Vector3 point) => Plane.DotCoordinate(plane, point);

    static bool Reaches(Plane plane, Bounds box)
    {
        // The corner furthest along the plane normal.
        var n = plane.Normal;
        var corner = new Vector3(n.X >= 0 ? box.Max.X : box.Min.X, n.Y >= 0 ? box.Max.Y : box.Min.Y, n.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Plane.DotCoordinate(plane, corner) >= 0;
    }
}

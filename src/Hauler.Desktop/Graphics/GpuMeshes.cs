using Raylib_cs;
using EngineMesh = Hauler.Engine.Rendering.Mesh;

namespace Hauler.Desktop.Graphics;

/// <summary>
/// Uploaded copies of engine meshes: one per primitive shape key, one per custom mesh object.
/// Custom meshes no renderer has drawn for a while are released, so spawned geometry does not pile up.
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    const int IdleFramesBeforeRelease = 600;

    readonly Dictionary<string, Mesh> byShape = new(StringComparer.Ordinal);
    readonly Dictionary<EngineMesh, (Mesh Mesh, long LastUsed)> byObject = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> idle = [];
    long frame;

    /// <summary>Holds on to every mesh, for as long as a recording may draw them again.</summary>
    public bool KeepAll { get; set; }

    public Mesh Get(EngineMesh mesh)
    {
        if (mesh.ShapeKey is { } key)
        {
            if (!byShape.TryGetValue(key, out var shared)) byShape.Add(key, shared = Upload(mesh));
            return shared;
        }
        if (byObject.TryGetValue(mesh, out var entry))
        {
            byObject[mesh] = (entry.Mesh, frame);
            return entry.Mesh;
        }
        var uploaded = Upload(mesh);
        byObject.Add(mesh, (uploaded, frame));
        return uploaded;
    }

    /// <summary>Once per frame: releases custom meshes left unused.</summary>
    public void EndFrame()
    {
        frame++;
        if (KeepAll || frame % 60 != 0) return;
        foreach (var (mesh, entry) in byObject)
            if (frame - entry.LastUsed > IdleFramesBeforeRelease) idle.Add(mesh);
        foreach (var mesh in idle)
        {
            Raylib.UnloadMesh(byObject[mesh].Mesh);
            byObject.Remove(mesh);
        }
        idle.Clear();
    }

    /// <summary>Copies the geometry into graphics memory; 16-bit indices limit a mesh to 65,536 vertices.</summary>
    public static unsafe Mesh Upload(EngineMesh source)
    {
        if (source.VertexCount > ushort.MaxValue + 1)
            throw new InvalidOperationException($"A mesh of {source.VertexCount} vertices is too large to draw; split it below 65,536.");
        var mesh = new Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        source.Positions.CopyTo(mesh.VerticesAs<System.Numerics.Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<System.Numerics.Vector3>());
        var uv = mesh.TexCoordsAs<System.Numerics.Vector2>();
        if (source.HasTexCoords) source.TexCoords.CopyTo(uv);
        else uv.Clear();
        var indices = mesh.IndicesAs<ushort>();
        var from = source.Indices;
        for (var i = 0; i < from.Length; i++) indices[i] = (ushort)from[i];
        if (source.HasColors)
        {
            mesh.AllocColors();
            var colors = mesh.ColorsAs<Raylib_cs.Color>();
            var given = source.Colors;
            for (var i = 0; i < given.Length; i++) colors[i] = given[i].ToRaylib();
        }
        Raylib.UploadMesh(ref mesh, false);
        ReleaseCpuCopy(ref mesh);
        return mesh;
    }

    // Drawing reads only the vertex buffers; the arrays they were filled from would be a second copy of
    // every mesh for as long as it lives. The small index array stays: the library's own mesh drawing
    // takes its presence to mean the mesh is indexed. Unloading frees null pointers harmlessly.
    static unsafe void ReleaseCpuCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    public void Dispose()
    {
        foreach (var mesh in byShape.Values) Raylib.UnloadMesh(mesh);
        foreach (var (mesh, _) in byObject.Values) Raylib.UnloadMesh(mesh);
        byShape.Clear();
        byObject.Clear();
    }
}

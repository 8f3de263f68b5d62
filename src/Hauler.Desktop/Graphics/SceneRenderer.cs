using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Hauler.Engine.Rendering.Camera;
using EngineMaterial = Hauler.Engine.Rendering.Material;

namespace Hauler.Desktop.Graphics;

/// <summary>
/// Draws the world's 3D view from its main camera: the sky, every visible opaque renderer, the merged
/// scenery tiles in view and at a distance they are drawn at (solid ones near to far, so hidden pixels
/// are rejected before they are shaded, then see-through ones), the lines, then see-through renderers
/// from far to near.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly World world;
    readonly RenderSystem render;
    readonly RenderSettings settings;
    readonly GpuMeshes meshes = new();
    readonly Pictures pictures = new();
    readonly LitShader shader;
    DrawRecording? recording;
    readonly List<(StaticBatch Batch, Raylib_cs.Mesh Mesh)> batches = [];
    readonly List<(int Pass, float Distance, int Index)> solid = [];
    readonly List<(float Distance, MeshRenderer Renderer)> seeThrough = [];
    readonly List<(Vector3 Left, Vector3 Right)> edges = [];

    /// <summary>How far above the horizon, as a share of the view's height, the fog has faded into the sky.</summary>
    const float SkyBlend = 0.3f;

    const float ShakeMetres = 0.06f;

    const int CullFront = 0;
    const int CullBack = 1;

    public SceneRenderer(World world)
    {
        this.world = world;
        render = world.GetSystem<RenderSystem>();
        settings = world.GetSystem<RenderSettings>();
        shader = new LitShader(pictures);
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>When set, every draw of the 3D view is also written here, and no uploaded mesh is released.</summary>
    public DrawRecording? Recording
    {
        get => recording;
        set
        {
            recording = value;
            meshes.KeepAll = value is not null;
        }
    }

    void OnSceneLoaded(Scene scene)
    {
        foreach (var (batch, mesh) in batches)
            if (batch.Scene.IsUnloaded)
            {
                Raylib.UnloadMesh(mesh);
                recording?.Clear();
            }
        batches.RemoveAll(static b => b.Batch.Scene.IsUnloaded);
        foreach (var batch in render.BakeStatic(scene)) batches.Add((batch, GpuMeshes.Upload(batch.Mesh)));
    }

    /// <summary>Meshes drawn in the latest frame, for the frame-time overlay.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the meshes drawn in the latest frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>Draws the view; <paramref name="shake"/> (0..1) jolts the camera, strongest at 1.</summary>
    public void Draw(int width, int height, float shake = 0)
    {
        DrawCalls = 0;
        Triangles = 0;
        var camera = render.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(settings.SkyColor.ToRaylib());
            return;
        }
        var jolt = Jolt(shake);
        var view = new Camera3D(camera.Position + jolt, camera.Target + jolt, camera.UpVector, camera.FieldOfView, CameraProjection.Perspective);
        if (camera.ClearColor is { } clear) Raylib.ClearBackground(clear.ToRaylib());
        else DrawSky(camera, view, width, height);

        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
        // The library's view is right-handed (+X shows on the left); mirror it to the engine's
        // left-handed axes, which turns every triangle's on-screen winding, so cull the other side.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1, 1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
        shader.Begin(settings, camera.Position);
        var renderers = render.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsBatched || !renderer.IsVisible) continue;
            if (renderer.Material.Color.A < 1f)
            {
                seeThrough.Add((Vector3.DistanceSquared(renderer.GameObject.Position, camera.Position), renderer));
                continue;
            }
            Draw(renderer);
        }
        // Scenery after the moving things, which stand nearest the eye and hide the most of it; its
        // see-through parts (shadows on the ground, glass) after the solid, so they blend over it.
        DrawSolidScenery(camera.Position);
        DrawSeeThroughScenery();
        shader.End();
        DrawLines();
        if (seeThrough.Count > 0)
        {
            seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            foreach (var (_, renderer) in seeThrough) Draw(renderer);
            seeThrough.Clear();
            shader.End();
        }
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        meshes.EndFrame();
        recording?.EndFrame(view, camera.Near, camera.Far, (camera.ClearColor ?? settings.SkyColor).ToRaylib());
    }

    /// <remarks>
    /// Scenery drawn at every distance goes first, then the detail shown only near or far: a window
    /// lies a few centimetres off its wall, and drawn before the wall it would lose to it in the depth
    /// test far off, where depth is coarse.
    /// </remarks>
    void DrawSolidScenery(Vector3 eye)
    {
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i].Batch;
            if (batch.Material.Color.A < 1f || batch.Scene.IsUnloaded || !render.IsSeen(batch)) continue;
            var bounds = batch.Mesh.Bounds;
            var distance = Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye);
            solid.Add((batch.Distance == DrawDistance.Always ? 0 : 1, distance, i));
        }
        solid.Sort(static (a, b) => a.Pass != b.Pass ? a.Pass.CompareTo(b.Pass) : a.Distance.CompareTo(b.Distance));
        foreach (var (_, _, i) in solid) Submit(batches[i].Mesh, batches[i].Batch.Material, null);
        solid.Clear();
    }

    void DrawSeeThroughScenery()
    {
        foreach (var (batch, mesh) in batches)
            if (batch.Material.Color.A < 1f && !batch.Scene.IsUnloaded && render.IsSeen(batch)) Submit(mesh, batch.Material, null);
    }

    /// <summary>A quick, even wobble of the eye, a few centimetres at full strength.</summary>
    Vector3 Jolt(float shake)
    {
        if (shake <= 0) return Vector3.Zero;
        var t = (float)world.Time.RealTime;
        return Math.Min(shake, 1f) * ShakeMetres * new Vector3(MathF.Sin(t * 91f), MathF.Sin(t * 77f + 1.3f), MathF.Sin(t * 63f + 2.1f));
    }

    void Draw(MeshRenderer renderer) => Submit(meshes.Get(renderer.Mesh), renderer.Material, renderer.DrawMatrix);

    void Submit(Raylib_cs.Mesh mesh, EngineMaterial look, Matrix4x4? world)
    {
        DrawCalls++;
        Triangles += mesh.TriangleCount;
        shader.Draw(mesh, look, world);
        recording?.Add(mesh, look.Color.ToRaylib(), world is { } matrix ? Matrix4x4.Transpose(matrix) : Matrix4x4.Identity);
    }

    /// <summary>The fog colour at the horizon, blending up into the sky colour above it.</summary>
    void DrawSky(EngineCamera camera, Camera3D view, int width, int height)
    {
        var sky = settings.SkyColor.ToRaylib();
        var fog = settings.FogColor.ToRaylib();
        var flat = camera.GameObject.Forward with { Y = 0 };
        if (flat.LengthSquared() < 1e-6f)
        {
            Raylib.ClearBackground(camera.GameObject.Forward.Y < 0 ? fog : sky);
            return;
        }
        // Cleared to the fog, which the ground mostly covers; only the sky above the horizon is shaded,
        // since a software renderer pays for every pixel a rectangle covers.
        Raylib.ClearBackground(fog);
        var horizon = (int)Raylib.GetWorldToScreenEx(camera.Position + Vector3.Normalize(flat) * 1000f, view, width, height).Y;
        var blend = (int)(height * SkyBlend);
        if (horizon - blend > 0) Raylib.DrawRectangle(0, 0, width, horizon - blend, sky);
        Raylib.DrawRectangleGradientV(0, horizon - blend, width, blend, sky, fog);
    }

    void DrawLines()
    {
        var any = false;
        var lines = render.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.IsDrawn) continue;
            if (!any)
            {
                Rlgl.DisableBackfaceCulling();
                any = true;
            }
            DrawRibbon(line);
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A flat strip through the points, lifted a little off the road.</summary>
    void DrawRibbon(LineRenderer line)
    {
        Ribbon.Edges(line.Points, line.Width, edges);
        var color = line.Color.ToRaylib();
        var lift = new Vector3(0, 0.04f, 0);
        for (var i = 1; i < edges.Count; i++)
        {
            var (previousLeft, previousRight) = edges[i - 1];
            var (left, right) = edges[i];
            Raylib.DrawTriangle3D(previousLeft + lift, left + lift, right + lift, color);
            Raylib.DrawTriangle3D(previousLeft + lift, right + lift, previousRight + lift, color);
        }
    }

    public void Dispose()
    {
        world.Scenes.SceneLoaded -= OnSceneLoaded;
        foreach (var (_, mesh) in batches) Raylib.UnloadMesh(mesh);
        batches.Clear();
        meshes.Dispose();
        pictures.Dispose();
        shader.Dispose();
    }
}

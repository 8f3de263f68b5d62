using System.Diagnostics;
using Raylib_cs;

namespace Hauler.Desktop.Graphics;

/// <summary>
/// Draws a recording again the plainest way the graphics library offers: its own DrawMesh with its
/// default material, tinted, after a clear, with no game, sky, lines or UI. Its frame times are the
/// floor the game's renderer is measured against.
/// </summary>
public static class BareReplay
{
    const int CullFront = 0;
    const int CullBack = 1;

    public static unsafe FrameTimes Run(DrawRecording recording)
    {
        var times = new FrameTimes();
        var material = Raylib.LoadMaterialDefault();
        var start = 0;
        foreach (var frame in recording.Frames)
        {
            var began = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(frame.Clear);
            Rlgl.SetClipPlanes(frame.Near, frame.Far);
            Raylib.BeginMode3D(frame.View);
            // The same mirrored view as the game's, so the same pixels are covered.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.Scalef(-1, 1, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.SetCullFace(CullFront);
            for (var i = start; i < frame.End; i++)
            {
                var (mesh, tint, transform) = recording.Draws[i];
                material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
                Raylib.DrawMesh(mesh, material, transform);
            }
            Rlgl.SetCullFace(CullBack);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            times.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            start = frame.End;
        }
        Raylib.UnloadMaterial(material);
        return times;
    }
}

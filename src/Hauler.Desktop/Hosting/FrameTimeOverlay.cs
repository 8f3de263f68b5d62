using System.Globalization;
using Hauler.Engine.Core;
using Raylib_cs;

namespace Hauler.Desktop.Hosting;

/// <summary>
/// The frame-time overlay that F3 shows and hides: the median frame of the last two seconds and the
/// shares of the game's logic, its UI and the drawing, the draw calls and triangles of the 3D view,
/// and the world's frame phases. Collects all the time, so it is right the moment it is shown.
/// </summary>
public sealed class FrameTimeOverlay
{
    const int Kept = 120;
    const int FontSize = 16;
    const int LineHeight = 20;
    const int Margin = 8;

    readonly Samples frame = new();
    readonly Samples logic = new();
    readonly Samples ui = new();
    readonly Samples draw = new();

    public bool IsShown { get; set; }

    /// <summary>One frame's parts in milliseconds: the whole frame, then the world's frame and sound, the UI and on-screen controls, and the rest of the drawing.</summary>
    public void Add(double frameMs, double logicMs, double uiMs, double drawMs)
    {
        frame.Add(frameMs);
        logic.Add(logicMs);
        ui.Add(uiMs);
        draw.Add(drawMs);
    }

    /// <summary>The lines the overlay shows; empty before any frame.</summary>
    public IReadOnlyList<string> Lines(int drawCalls, int triangles, FrameProfile phases)
    {
        if (frame.Count == 0) return [];
        var median = frame.Median();
        string Share(Samples part) => string.Create(CultureInfo.InvariantCulture, $"{part.Median():F2} ms ({100 * part.Median() / median:F0}%)");
        string Phase(FramePhase phase) => phases.LastMilliseconds(phase).ToString("F2", CultureInfo.InvariantCulture);
        return
        [
            string.Create(CultureInfo.InvariantCulture, $"Frame {median:F2} ms median ({1000 / median:F0} fps)"),
            $"Logic {Share(logic)}  UI {Share(ui)}  Draw {Share(draw)}",
            string.Create(CultureInfo.InvariantCulture, $"Draw calls {drawCalls}  Triangles {triangles}"),
            $"Fixed {Phase(FramePhase.FixedSteps)}  Starts {Phase(FramePhase.Starts)}  Systems {Phase(FramePhase.Systems)}",
            $"Updates {Phase(FramePhase.Updates)}  Sequences {Phase(FramePhase.Sequences)}  Late {Phase(FramePhase.LateUpdates)} ms",
        ];
    }

    /// <summary>Draws the lines in the top-left corner on a dark panel, when shown.</summary>
    public void Draw(int drawCalls, int triangles, FrameProfile phases)
    {
        if (!IsShown) return;
        var lines = Lines(drawCalls, triangles, phases);
        var width = 0;
        foreach (var line in lines) width = Math.Max(width, Raylib.MeasureText(line, FontSize));
        Raylib.DrawRectangle(Margin, Margin, width + 2 * Margin, lines.Count * LineHeight + Margin, new Color(0, 0, 0, 170));
        for (var i = 0; i < lines.Count; i++)
            Raylib.DrawText(lines[i], 2 * Margin, Margin + Margin / 2 + i * LineHeight, FontSize, Color.RayWhite);
    }

    sealed class Samples
    {
        readonly double[] values = new double[Kept];
        readonly double[] sorted = new double[Kept];

        public int Count { get; private set; }

        public void Add(double value) => values[Count++ % Kept] = value;

        public double Median()
        {
            var kept = Math.Min(Count, Kept);
            values.AsSpan(0, kept).CopyTo(sorted);
            var span = sorted.AsSpan(0, kept);
            span.Sort();
            return kept % 2 == 1 ? span[kept / 2] : (span[kept / 2 - 1] + span[kept / 2]) / 2;
        }
    }
}

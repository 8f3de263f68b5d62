using System.Globalization;
using Hauler.Engine.Core;
using Hauler.Engine.Rendering;
using Hauler.Engine.Ui;

namespace Hauler.Game.Hud;

/// <summary>
/// The debrief on a result screen: as it is shown, the level's rule outcomes and hits in order, each
/// with its time, and the map of the way driven with every hit and broken rule marked. With more
/// moments than lines, the last lines say how many more there were. A run at a slower game speed is
/// marked "Assisted".
/// </summary>
public sealed class DebriefPanel : Behaviour
{
    public const int MapPixels = 240;

    public LevelDebrief? debrief;
    public Image? map;

    /// <summary>One text per line, top to bottom.</summary>
    public List<Text> lines = [];

    /// <summary>One marker per line, coloured by how the moment went and showing it by shape: a tick, a cross or a warning sign.</summary>
    public List<Image> marks = [];

    public Picture? keptIcon, brokenIcon, hitIcon;

    public Text? summary;

    /// <summary>Plays the moment of debrief entry i again (the referee's replay); the level sets it, and without it the lines are text only.</summary>
    public Action<int>? watchMoment;

    /// <summary>One control per line, over it, that plays its moment.</summary>
    public List<GameObject> watchRows = [];

    public void Watch(int line) => watchMoment?.Invoke(line);

    protected override void OnEnable()
    {
        if (debrief is null) return;
        var entries = debrief.Entries;
        if (map is not null) map.Picture = DebriefMap.Draw(debrief.Trail, entries, MapPixels);
        var shown = entries.Count <= lines.Count ? entries.Count : lines.Count - 1;
        for (var i = 0; i < lines.Count; i++)
        {
            var mark = i < marks.Count ? marks[i] : null;
            if (i < watchRows.Count) watchRows[i].SetActive(i < shown && watchMoment is not null);
            if (i < shown)
            {
                var e = entries[i];
                lines[i].Value = $"{Clock(e.Seconds)}  {e.Text}";
                if (mark is not null)
                {
                    mark.GameObject.SetActive(true);
                    (mark.Color, mark.Picture) = e.Kind switch
                    {
                        DebriefKind.Kept => (DebriefMap.Start, keptIcon),
                        DebriefKind.Broken => (DebriefMap.BrokenMark, brokenIcon),
                        _ => (Color.White, hitIcon),
                    };
                }
                continue;
            }
            lines[i].Value = i == shown && entries.Count > shown ? $"… and {entries.Count - shown} more" : i == 0 ? "A clean drive: nothing to report." : "";
            mark?.GameObject.SetActive(false);
        }
        if (summary is null) return;
        var hits = entries.Count(e => e.Kind == DebriefKind.Hit);
        var broken = entries.Count(e => e.Kind == DebriefKind.Broken);
        var kept = entries.Count(e => e.Kind == DebriefKind.Kept);
        summary.Value = $"{kept} kept · {broken} broken · {hits} {(hits == 1 ? "hit" : "hits")}";
        // A run played slower than designed says so where its result is read.
        if (Time.GameSpeed < 1) summary.Value += string.Create(CultureInfo.InvariantCulture, $"\nAssisted: game speed {Time.GameSpeed * 100:0}%");
    }

    static string Clock(float seconds)
    {
        var whole = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}

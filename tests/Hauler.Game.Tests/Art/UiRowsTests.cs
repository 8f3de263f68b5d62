/*
 * Checks where UiRows puts widgets: rows stacked downwards with a gap, cells of equal width,
 * spans, and the limit on cells. The tests make bare UiRect widgets in an empty scene, add them to
 * rows and compare the position and size that Add gives them.
 */
using System.Numerics;
using Hauler.Engine.Core;
using Hauler.Engine.Ui;
using Hauler.Game.Art;

namespace Hauler.Game.Tests.Art;

public class UiRowsTests
{
    static UiRect Widget(World world) => world.CreateObject("Widget").AddComponent(new UiRect());

    static World WithScene()
    {
        var world = new World(new WorldOptions());
        world.Scenes.Register("Card", _ => { });
        world.Scenes.Load("Card");
        return world;
    }

    static (Vector2 At, Vector2 Size) Placed(UiRect rect) => (rect.AnchoredPosition, rect.SizeDelta);

    [Fact]
    public void Rows_go_down_the_panel_a_gap_apart_and_split_into_equal_cells()
    {
        using var world = WithScene();
        var rows = new UiRows(left: 40, top: 100, width: 620, gap: 20);

        var whole = rows.Row(40).Add(Widget(world));
        var pair = rows.Row(50, columns: 2);
        var left = pair.Add(Widget(world));
        var right = pair.Add(Widget(world), widgetHeight: 20);
        // The extra space comes on top of the normal gap: the second row ends at 210, the gap
        // leads to 230 and this to 260.
        rows.Space(30);
        var wide = rows.Row(30, columns: 4).Add(Widget(world), span: 2);

        // Two columns are (620 - 20) / 2 = 300 wide, so the second starts at 40 + 300 + 20 = 360.
        // Its 20-high widget is centred in the 50-high row at 160 + 15 = 175. Four columns are 140
        // wide, and a span of two takes in the gap between them: 140 + 20 + 140 = 300.
        Assert.Equal((new Vector2(40, 100), new Vector2(620, 40)), Placed(whole));
        Assert.Equal((new Vector2(40, 160), new Vector2(300, 50)), Placed(left));
        Assert.Equal((new Vector2(360, 175), new Vector2(300, 20)), Placed(right));
        Assert.Equal((new Vector2(40, 260), new Vector2(300, 30)), Placed(wide));
        // Top already includes the gap after the last row: 260 + 30 + 20.
        Assert.Equal(310, rows.Top);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (whole.AnchorMin, whole.Pivot));
    }

    [Fact]
    public void A_row_refuses_more_widgets_than_it_has_cells()
    {
        using var world = WithScene();
        var row = new UiRows(0, 0, 100).Row(10, columns: 2);
        row.Add(Widget(world));

        // One cell is taken, so a span of two would need a third.
        Assert.Throws<ArgumentOutOfRangeException>(() => row.Add(Widget(world), span: 2));
    }
}

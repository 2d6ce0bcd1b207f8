/*
 * Checks how anchors, offsets, pivots and the window size become rectangles. The tests put
 * RectLayout elements under the fixture's canvas, run a frame to lay them out and then read the
 * result: Rect in canvas units, ScreenRect in window pixels.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is 1 at 1280 × 720. At 1280 × 1024 the ratios are 1 for the width and 1024 / 720 =
    /// 1.4222 for the height, and the result is their geometric mean, √1.4222 = 1.19257.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1280, 1024, 1.19257f)]   // between matching the width (1) and the height (1.42)
    public void Anchors_scale_with_the_window(int width, int height, float scale)
    {
        var ui = new UiFixture(width, height);
        var corner = new SceneObject(ui.Runtime.Scene, "corner", ui.Canvas.SceneObject);
        corner.AddComponent<RectLayout>().Place(Vector2.One, new(100, 50), new(-10, -10));
        var panel = new SceneObject(ui.Runtime.Scene, "panel", ui.Canvas.SceneObject);
        panel.AddComponent<RectLayout>().Stretch(20, 20, 20, 20);
        var label = panel.AddComponent<Text>();
        label.Content = "Paused";
        label.FontSize = 20;

        ui.Frame();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        var c = corner.GetComponent<RectLayout>()!.ScreenRect;
        // The left edge lies 110 units in from the right: 100 of width plus the 10 of inset, both
        // scaled.
        Assert.Equal(width - 110 * scale, c.X, 2);
        Assert.Equal(height - 60 * scale, c.Y, 2);
        Assert.Equal(100 * scale, c.Width, 2);
        var p = panel.GetComponent<RectLayout>()!.ScreenRect;
        Assert.Equal(20 * scale, p.X, 2);
        // Stretching leaves 20 units free on either side, so 40 scaled units come off the window's
        // size.
        Assert.Equal(width - 40 * scale, p.Width, 2);
        Assert.Equal(height - 40 * scale, p.Height, 2);
        Assert.Equal(20 * scale, ui.Runtime.Ui.Commands.Single().FontSize, 3);
    }

    [Fact]
    public void Offsets_move_the_corners_and_keep_the_pivot_where_it_belongs()
    {
        var ui = new UiFixture();
        var layout = new SceneObject(ui.Runtime.Scene, "bar", ui.Canvas.SceneObject).AddComponent<RectLayout>();
        layout.AnchorMin = new(0, 0);
        layout.AnchorMax = new(1, 0);
        layout.Pivot = new(0.5f, 0);
        layout.OffsetMin = new(10, 5);
        layout.OffsetMax = new(-30, 45);

        ui.Frame();

        // The anchors span the width, so x runs from 0 + 10 to 1280 − 30 = 1250, which is 1240
        // wide; y runs from 5 to 45. Setting OffsetMax must not shift the corner that OffsetMin
        // has already placed.
        Assert.Equal(new RectF(10, 5, 1240, 40), layout.Rect);
        Assert.Equal(new Vector2(10, 5), layout.OffsetMin);
        Assert.Equal(new Vector2(-30, 45), layout.OffsetMax);
    }

    [Fact]
    public void An_element_moved_to_a_screen_point_puts_its_pivot_there()
    {
        var ui = new UiFixture(2560, 1440);
        var panel = ui.Box("panel", 100, 100, 400, 300);
        ui.Frame();
        // made after the panel was laid out, as a floating icon is
        var icon = new SceneObject(ui.Runtime.Scene, "icon", panel).AddComponent<RectLayout>();
        icon.Place(new(0.5f, 0.5f), new(20, 20));

        // The icon has had no frame of its own yet, so the move has to work from its parent's
        // layout. The window is twice the base size, so pixels must also be turned into canvas
        // units.
        icon.MoveToScreenPoint(new Vector2(1000, 700));
        ui.Frame();

        var r = icon.ScreenRect;
        Assert.Equal(1000f, r.X + r.Width / 2, 2);
        Assert.Equal(700f, r.Y + r.Height / 2, 2);
    }
}

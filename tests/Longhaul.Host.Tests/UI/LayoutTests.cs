/*
 * Checks how anchored UI rectangles become screen rectangles at different screen sizes. Each test
 * places elements through a UiScene, calls BuildCanvasCommands directly instead of running frames,
 * then reads ScreenRect or the returned commands. Offsets go in counted upwards from the bottom,
 * while the resulting rectangles count from the top left, so the expected Y values are flipped.
 */
using Longhaul.Host.UI;

namespace Longhaul.Host.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(640, 1136)]
    public void Corner_elements_keep_their_corner_and_scale_from_the_reference_size(float w, float h)
    {
        using var ui = new UiScene(w, h);
        (Vector2 anchor, Vector2 offset)[] corners =
        [
            (new(0, 0), new(20, 20)), (new(1, 0), new(-20, 20)), (new(0, 1), new(20, -20)), (new(1, 1), new(-20, -20)),
        ];
        var rects = new List<UiRect>();
        foreach ((Vector2 anchor, Vector2 offset) in corners)
        {
            UiRect r = ui.Add<Panel>("Corner", 0, 0, 200, 50).GetComponent<UiRect>()!;
            r.AnchorMin = r.AnchorMax = r.Pivot = anchor;
            r.AnchoredPosition = offset;
            rects.Add(r);
        }

        ui.World.UI.BuildCanvasCommands(new Vector2(w, h));

        // The scale is the geometric mean of the width and height ratios: 2560 by 1080 gives the
        // square root of 2 * 1.5, about 1.732, so neither axis decides alone.
        float scale = MathF.Sqrt(w / 1280f * (h / 720f));
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        float margin = 20 * scale;
        AssertRect(rects[0].ScreenRect, margin, h - margin - 50 * scale, 200 * scale, 50 * scale);
        AssertRect(rects[1].ScreenRect, w - margin - 200 * scale, h - margin - 50 * scale, 200 * scale, 50 * scale);
        AssertRect(rects[2].ScreenRect, margin, margin, 200 * scale, 50 * scale);
        AssertRect(rects[3].ScreenRect, w - margin - 200 * scale, margin, 200 * scale, 50 * scale);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_children_draw_over_parents_with_text_scaled()
    {
        using var ui = new UiScene(1920, 1080);
        SceneObject bar = ui.Add<Panel>("Bar", 0, 0, 0, 0).SceneObject;
        UiRect r = bar.GetComponent<UiRect>()!;
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(-40, 60);
        r.AnchoredPosition = new Vector2(0, -10);
        TextLabel label = bar.AddComponent<TextLabel>();
        label.Text = "Coins: 500";
        label.FontSize = 24;
        ui.Add<Panel>("Inner", 10, 10, 50, 20, bar);

        IReadOnlyList<GuiCommand> commands = ui.World.UI.BuildCanvasCommands(new Vector2(1920, 1080));

        // Anchors spanning the parent make SizeDelta an addition to its width: 1280 - 40 = 1240
        // units, which is 1860 pixels at scale 1.5.
        AssertRect(r.ScreenRect, 30, 15, 1860, 90);
        Assert.Equal([GuiCommandKind.Box, GuiCommandKind.Label, GuiCommandKind.Box], commands.Select(c => c.Kind));
        Assert.Equal(36, commands[1].FontSize);
        // The bar's bottom edge is 15 + 90 = 105 from the top; going up by the scaled offset 15
        // and height 30 gives Y 60.
        AssertRect(commands[2].Rect, 45, 105 - 15 - 30, 75, 30);
    }

    private static void AssertRect(GuiRect r, float x, float y, float w, float h)
    {
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(w, r.Width, 2);
        Assert.Equal(h, r.Height, 2);
    }
}

using Longhaul.Game.Showcase;
using Longhaul.Host.Rendering;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Showcase;

public class ColourPickerTests
{
    // The palette sits 50 px from the left and 30 px above the bottom of a 720 px high window.
    [Theory]
    [InlineData(50f, 100f, 0, 50)]       // left edge: column 0
    [InlineData(300f, 100f, 250, 50)]    // right edge: column 250
    [InlineData(120f, 30f, 70, -20)]     // bottom edge: row -20
    [InlineData(120f, 180f, 70, 130)]    // top edge: row 130
    public void The_mouse_maps_to_palette_pixels(float mouseX, float mouseY, int column, int row)
    {
        using var rig = new ShowcaseRig();
        colorpicker picker = Picker(rig, new Material());
        StartPainting(rig, picker);
        rig.Host.Input.MoveMouse(new Vector2(mouseX, mouseY));
        rig.Frames(1);
        Assert.Equal((column, row), picker.PickedPixel);
        Assert.Equal(new GuiRect(50f, 540f, 250f, 150f), picker.PaletteRect);
    }

    [Fact]
    public void The_paint_follows_the_mouse_until_the_next_click_keeps_it_for_every_user_of_the_material()
    {
        using var rig = new ShowcaseRig();
        var paint = new Material { Color = Color.Gray };
        MeshRenderer door = rig.Add<MeshRenderer>("Door", r => r.Material = paint);
        colorpicker picker = Picker(rig, paint);
        StartPainting(rig, picker);
        rig.Host.Input.MoveMouse(new Vector2(50f, 124f));   // column 0, row 74: all but full red
        rig.Frames(1);
        Color red = door.Material.Color;                    // the click on the button did not end the picking
        Assert.True(red.R > 0.95f && red.G < 0.05f && red.B < 0.05f, red.ToString());
        rig.Host.Input.Click(new Vector2(300f, 125f));      // the hue wraps round to red at the right edge too
        rig.Frames(3);
        Color kept = paint.Color;
        rig.Host.Input.MoveMouse(new Vector2(133f, 125f));
        rig.Frames(2);
        Assert.Equal(kept, paint.Color);
    }

    private static colorpicker Picker(ShowcaseRig rig, Material paint) => rig.Add<colorpicker>("Car", p =>
    {
        p.colors = new PixelTexture { Width = 250, Height = 150, Pattern = TexturePattern.HuePalette };
        p.changedMaterials = [paint];
    });

    // The "chose color" button stands 40 px above the palette's top edge.
    private static void StartPainting(ShowcaseRig rig, colorpicker picker)
    {
        rig.Frames(1);
        rig.Host.Input.Click(new Vector2(80f, 720f - (picker.PaletteRect.Y - 25f)));
        rig.Frames(3);
    }
}

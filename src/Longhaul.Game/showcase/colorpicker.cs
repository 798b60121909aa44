using Longhaul.Host.Rendering;
using Longhaul.Host.UI;

namespace Longhaul.Game.Showcase;

/// <summary>
/// The paint picker of a showcase car: while enabled it draws a palette with a "chose color" button; after the
/// button, the paint follows the palette pixel under the mouse until the next click keeps it. The paint materials
/// are shared, so every user of them changes, for as long as the program runs.
/// </summary>
public sealed class colorpicker : Behaviour
{
    private const float PaletteLeft = 50f;
    private const float PaletteRaise = 180f;
    private const float RowOffset = 130f;

    private MissingReferences? missing;
    private int x;
    private int y;
    private GuiRect textureRect = new(-300f, 0f, 250f, 150f);
    private float rectX = -300f;
    private bool paint;

    /// <summary>The palette, read pixel by pixel.</summary>
    public PixelTexture? colors;

    /// <summary>The car's paint materials that take the picked colour.</summary>
    public Material[] changedMaterials = [];

    private MissingReferences Missing => missing ??= new MissingReferences(this);

    /// <summary>Where the palette is drawn, in GUI pixels from the top left.</summary>
    public GuiRect PaletteRect => textureRect;

    /// <summary>The palette pixel picked last (column, row from the bottom).</summary>
    public (int X, int Y) PickedPixel => (x, y);

    protected override void OnCreate() =>
        textureRect = textureRect with { Y = World.UI.Gui.ScreenSize.Y - PaletteRaise };

    protected override void OnFrame()
    {
        float screenHeight = World.UI.Gui.ScreenSize.Y;
        rectX = PaletteLeft;
        textureRect = textureRect with { X = rectX, Y = screenHeight - PaletteRaise };
        if (!paint)
        {
            return;
        }
        Vector2 mouse = Input.MousePosition;
        x = (int)(mouse.X - textureRect.X);
        y = (int)(textureRect.Y - (screenHeight - mouse.Y - RowOffset));
        if (Missing.Has(colors, nameof(colors)))
        {
            Color picked = colors!.GetPixel(x, y);
            foreach (Material material in changedMaterials)
            {
                if (Missing.Has(material, nameof(changedMaterials)))
                {
                    material.SetColor("_Color", picked);
                }
            }
        }
        if (Input.GetMouseButtonDown(0))
        {
            paint = false;
        }
    }

    protected override void OnGuiPass()
    {
        Gui gui = World.UI.Gui;
        if (gui.Button(new GuiRect(textureRect.X, textureRect.Y - 40f, 100f, 30f), "chose color"))
        {
            paint = true;
        }
        if (Missing.Has(colors, nameof(colors)))
        {
            gui.DrawTexture(textureRect, colors);
        }
    }
}

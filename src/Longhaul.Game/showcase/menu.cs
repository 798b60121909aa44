using Longhaul.Host.Rendering;
using Longhaul.Host.UI;

namespace Longhaul.Game.Showcase;

/// <summary>
/// Shows one car at a time: makes the car from its template, keeps the camera's orbit above it, and changes to the
/// next car behind a full-screen fade. Sits on the camera's object with the showcase camera.
/// </summary>
public sealed class menu : Behaviour
{
    private const float ChangeAt = 0.99f;

    private MissingReferences? missing;
    private SceneObject? car;
    private int currentCar;
    private float alpha;
    private int direction = -1;
    private int step = 1;
    private Vector3 target;

    /// <summary>The cars to show, in order; at least one.</summary>
    public SceneObject[] carTemplates = [];

    /// <summary>Whether the cars shown can be driven.</summary>
    public bool controlCar;

    /// <summary>Drawn over the whole screen during the fade.</summary>
    public PixelTexture? fadeOutTexture;

    /// <summary>Change of opacity per second.</summary>
    public float fadeSpeed = 2f;

    /// <summary>Metres the orbit centre sits above the car's origin.</summary>
    public float yOffset;

    private MissingReferences Missing => missing ??= new MissingReferences(this);

    /// <summary>The car now shown, or none before the first frame.</summary>
    public SceneObject? Car => car;

    /// <summary>Starts the fade that ends with the next car.</summary>
    public void SetDirection()
    {
        step = 1;
        direction = 1;
    }

    /// <summary>Starts the fade that ends with the car before this one in the list.</summary>
    public void PreviousCar()
    {
        step = -1;
        direction = 1;
    }

    /// <summary>Makes the car shown, and every car after it, drivable or not.</summary>
    public void SetControlCar(bool enable)
    {
        controlCar = enable;
        if (car.IsSet() && car.GetComponent<suspensionLogic>() is { } chassis)
        {
            chassis.controlled = enable;
        }
    }

    protected override void OnFirstFrame()
    {
        SceneObject? player = World.FindWithTag("Player");
        if (player != null)
        {
            Destroy(player);
        }
        if (!MakeCar())
        {
            return;
        }
        target = car!.Transform.Position + new Vector3(0f, yOffset, 0f);
        if (Camera() is { } camera)
        {
            camera.target = target;
        }
    }

    protected override void OnFrame()
    {
        if (car.IsSet())
        {
            target = car.Transform.Position + new Vector3(0f, yOffset, 0f);
            if (Camera() is { } camera)
            {
                camera.target = target;
            }
        }
        FadeScreen(direction);
    }

    protected override void OnGuiPass()
    {
        Gui gui = World.UI.Gui;
        Color before = gui.Color;
        gui.Color = before.WithAlpha(alpha);
        Vector2 screen = gui.ScreenSize;
        if (Missing.Has(fadeOutTexture, nameof(fadeOutTexture)))
        {
            gui.DrawTexture(new GuiRect(0f, 0f, screen.X, screen.Y), fadeOutTexture);
        }
        // The fade's opacity is the fade's own: the colour picker drawing after it in the same pass stays visible.
        gui.Color = before;
    }

    private void FadeScreen(int dir)
    {
        alpha = MathUtil.Clamp01(alpha + Time.DeltaTime * fadeSpeed * dir);
        if (alpha >= ChangeAt)
        {
            ChangeCar();
            direction = -1;
        }
    }

    private void ChangeCar()
    {
        foreach (SceneObject leftOver in World.FindAllWithTag("Respawn"))
        {
            Destroy(leftOver);
        }
        if (car.IsSet())
        {
            Destroy(car);
        }
        currentCar += step;
        if (currentCar > carTemplates.Length - 1)
        {
            currentCar = 0;
        }
        if (currentCar < 0)
        {
            currentCar = carTemplates.Length - 1;
        }
        step = 1;
        MakeCar();
    }

    /// <summary>Copies the current template where it stands and hands the copy to the UI, the chassis and the camera.</summary>
    private bool MakeCar()
    {
        if (carTemplates.Length == 0 || !Missing.Has(carTemplates[currentCar], nameof(carTemplates)))
        {
            Missing.Has(null, nameof(carTemplates));
            return false;
        }
        SceneObject template = carTemplates[currentCar];
        car = Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        carMenu? switchboard = World.FindFirst<carMenu>();
        if (Missing.Has(switchboard, nameof(carMenu)))
        {
            switchboard!.SetCar(car);
        }
        if (car.GetComponent<suspensionLogic>() is { } chassis)
        {
            chassis.controlled = controlCar;
        }
        if (Camera() is { } camera)
        {
            camera.SetCam(car.GetComponent<carControl>()?.interiorCam);
        }
        return true;
    }

    private cameraControl? Camera()
    {
        cameraControl? camera = GetComponent<cameraControl>();
        return Missing.Has(camera, nameof(cameraControl)) ? camera : null;
    }
}

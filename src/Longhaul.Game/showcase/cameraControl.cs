namespace Longhaul.Game.Showcase;

/// <summary>
/// The showcase camera. Orbiting, it circles a point above the car with smoothed mouse yaw and pitch (left button)
/// and zooms (right button). Inside, it takes the pose of the car's interior view point, which the mouse moves within
/// a small box (left button), turns within limits (right button) and the wheel pushes forward and back. While a
/// slider is held nothing moves.
/// </summary>
public sealed class cameraControl : Behaviour
{
    private const float InteriorMoveDivisor = -50f;

    private MissingReferences? missing;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 position;
    private float distance = 5f;
    private float x;
    private float y;
    private float tempX;
    private float tempY;
    private float xSmooth;
    private float ySmooth;
    private Transform? interiorCam;
    private bool inside;
    private bool SliderPulled;
    private float xInterior;
    private float yInterior;
    private float zInterior;
    private float yAngle;
    private float xAngle;
    private float tempInteriorZ;

    /// <summary>The orbit centre in world space; the menu sets it every frame.</summary>
    public Vector3 target;

    /// <summary>Degrees of yaw per unit of "Mouse X"; inside, also the sideways move factor.</summary>
    public float xSpeed;

    /// <summary>Degrees of pitch per unit of "Mouse Y"; inside, also the vertical move factor.</summary>
    public float ySpeed;

    /// <summary>Metres of orbit distance per unit of "Mouse Y" while zooming.</summary>
    public float zoomSpeed = 10f;

    public float minValueY = -20f;
    public float maxValueY = 80f;

    /// <summary>Seconds the smoothing takes.</summary>
    public float smoothTime = 0.3f;

    public float maxInteriorX = 0.5f;
    public float maxInteriorY = 1.95f;
    public float minInteriorY = 1.55f;
    public float maxInteriorZ = 0.023f;
    public float minInteriorZ = -0.05f;
    public float maxAngleX = 90f;
    public float maxAngleY = 50f;

    private MissingReferences Missing => missing ??= new MissingReferences(this);

    /// <summary>True: the interior view; false: the orbit.</summary>
    public void SetInside(bool enable) => inside = enable;

    /// <summary>The interior view point of the car now shown.</summary>
    public void SetCam(Transform? cam) => interiorCam = cam;

    /// <summary>True while a slider is held, so dragging it does not turn the view.</summary>
    public void PullSlider(bool pull) => SliderPulled = pull;

    protected override void OnFirstFrame()
    {
        Vector3 e = Transform.EulerAngles;
        x = e.Y;
        y = e.X;
    }

    protected override void OnLateFrame()
    {
        if (SliderPulled)
        {
            return;
        }
        if (inside)
        {
            if (Missing.Has(interiorCam, nameof(interiorCam)))
            {
                Interior(interiorCam!);
            }
        }
        else
        {
            Orbit();
        }
    }

    private void Interior(Transform view)
    {
        float mouseX = Input.GetAxis("Mouse X");
        float mouseY = Input.GetAxis("Mouse Y");
        Vector3 local = view.LocalPosition;
        xInterior = MathUtil.Clamp(local.X + mouseX * xSpeed / InteriorMoveDivisor, -maxInteriorX, maxInteriorX);
        yInterior = MathUtil.Clamp(local.Y + mouseY * ySpeed / InteriorMoveDivisor, minInteriorY, maxInteriorY);
        if (Input.GetMouseButton(0))
        {
            view.LocalPosition = new Vector3(xInterior, yInterior, local.Z);
        }
        tempInteriorZ = MathUtil.SmoothDamp(tempInteriorZ, Input.GetAxis("Mouse ScrollWheel"), ref xSmooth, smoothTime, Time.DeltaTime);
        local = view.LocalPosition;
        zInterior = MathUtil.Clamp(local.Z + tempInteriorZ, minInteriorZ, maxInteriorZ);
        view.LocalPosition = new Vector3(local.X, local.Y, zInterior);
        if (Input.GetMouseButton(1))
        {
            yAngle = MathUtil.Clamp(yAngle + mouseX * xSpeed, -maxAngleX, maxAngleX);
            xAngle = MathUtil.Clamp(xAngle - mouseY * ySpeed, -maxAngleY, maxAngleY);
        }
        view.LocalEulerAngles = new Vector3(xAngle, yAngle, 0f);
        Transform.Position = view.Position;
        Transform.Rotation = view.Rotation;
    }

    private void Orbit()
    {
        if (Input.GetMouseButton(0))
        {
            x += Input.GetAxis("Mouse X") * xSpeed;
            y -= Input.GetAxis("Mouse Y") * ySpeed;
        }
        float dt = Time.DeltaTime;
        tempX = MathUtil.SmoothDamp(tempX, x, ref xSmooth, smoothTime, dt);
        tempY = MathUtil.SmoothDamp(tempY, y, ref ySmooth, smoothTime, dt);
        if (Input.GetMouseButton(1))
        {
            distance += Input.GetAxis("Mouse Y") * zoomSpeed;
        }
        y = ClampAngle(y, minValueY, maxValueY);
        rotation = MathUtil.Euler(tempY, tempX, 0f);
        position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + target;
        Transform.Rotation = rotation;
        Transform.Position = position;
    }

    private static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }
        if (angle > 360f)
        {
            angle -= 360f;
        }
        return MathUtil.Clamp(angle, min, max);
    }
}

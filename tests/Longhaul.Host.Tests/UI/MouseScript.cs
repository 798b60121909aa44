namespace Longhaul.Host.Tests.UI;

/// <summary>Mouse gestures through a headless host's scripted input, one frame per step.</summary>
internal static class MouseScript
{
    /// <summary>Moves the mouse, presses at the first point, passes the rest one frame each, and releases at the last.</summary>
    public static void Drag(HeadlessHost host, params Vector2[] points)
    {
        host.Input.MoveMouse(points[0]);
        host.RunFrames(1);
        host.Input.HoldMouse(0);
        host.RunFrames(1);
        for (int i = 1; i < points.Length; i++)
        {
            host.Input.MoveMouse(points[i]);
            host.RunFrames(1);
        }
        host.Input.HoldMouse(0, false);
        host.RunFrames(1);
    }

    public static void Click(HeadlessHost host, Vector2 at)
    {
        host.Input.Click(at);
        host.RunFrames(2);
    }
}

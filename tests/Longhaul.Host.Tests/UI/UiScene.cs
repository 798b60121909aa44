using Longhaul.Host.UI;

namespace Longhaul.Host.Tests.UI;

/// <summary>A headless world with one canvas, and helpers to place elements and drive the mouse.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(float width = 1280, float height = 720)
    {
        Host = new HeadlessHost();
        Host.Input.ScreenSize = new Vector2(width, height);
        CanvasObject = World.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>An object with a rectangle at a position (pixels at the reference size, from the parent's bottom left).</summary>
    public SceneObject Add(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        SceneObject so = World.CreateObject(name, (parent ?? CanvasObject).Transform);
        UiRect r = so.AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(x, y);
        r.SizeDelta = new Vector2(w, h);
        return so;
    }

    public T Add<T>(string name, float x, float y, float w, float h, SceneObject? parent = null) where T : Component, new() =>
        Add(name, x, y, w, h, parent).AddComponent<T>();

    public void Drag(params Vector2[] points) => MouseScript.Drag(Host, points);

    public void Click(Vector2 at) => MouseScript.Click(Host, at);

    public void Dispose() => Host.Dispose();
}

/*
 * Drives scripted mouse and finger input through a headless host and checks which UI object gets
 * which pointer events, and in what order. Many tests put a PointerRecorder on a panel, run frames
 * so the input is processed, and compare its lists; others read hit tests, pointer consumption or
 * cursor state from the world. GuiClicker supplies the immediate-mode button for the last test.
 * The scenes use the default 1280 by 720 size, where the canvas scale is 1 and screen pixels equal
 * layout units.
 */
using Longhaul.Host.Input;
using Longhaul.Host.UI;

namespace Longhaul.Host.Tests.UI;

public sealed class PointerEventTests
{
    [Fact]
    public void A_press_and_release_in_place_is_down_up_click()
    {
        using var ui = new UiScene();
        PointerRecorder rec = ui.Add<Panel>("Pad", 100, 100, 200, 200).SceneObject.AddComponent<PointerRecorder>();

        ui.Click(new Vector2(150, 150));

        Assert.Equal(["down", "up", "click"], rec.Events);
    }

    [Fact]
    public void A_drag_is_down_begin_drags_up_end_without_a_click()
    {
        using var ui = new UiScene();
        PointerRecorder rec = ui.Add<Panel>("Pad", 100, 100, 200, 200).SceneObject.AddComponent<PointerRecorder>();

        ui.Drag(new Vector2(150, 150), new Vector2(155, 150), new Vector2(170, 150), new Vector2(180, 160));

        // The first 5 pixels stay under the drag threshold; the drag begins with the next move.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], rec.Events);
        // The first delta is 170 - 155 = 15, not the 20 pixels since the press: movement under the
        // threshold is left out of the sum.
        Assert.Equal([new Vector2(15, 0), new Vector2(10, 10)], rec.DragDeltas);
    }

    [Fact]
    public void Several_moves_in_one_frame_are_separate_drag_events_that_add_up_to_the_frame()
    {
        using var ui = new UiScene();
        PointerRecorder rec = ui.Add<Panel>("Pad", 0, 0, 400, 400).SceneObject.AddComponent<PointerRecorder>();
        ui.Host.Input.MoveMouse(new Vector2(100, 100));
        ui.Host.RunFrames(1);
        ui.Host.Input.HoldMouse(0);
        ui.Host.RunFrames(1);
        ui.Host.Input.MoveMouse(new Vector2(120, 100));
        ui.Host.RunFrames(1);

        // Both moves are queued before a single frame runs, so that frame must yield two drag
        // events and not one jump of (8, 2).
        ui.Host.Input.MoveMouse(new Vector2(125, 100));
        ui.Host.Input.MoveMouse(new Vector2(128, 102));
        ui.Host.RunFrames(1);

        long frame = ui.World.Time.FrameCount;
        Vector2[] lastFrame = rec.DragDeltas.Where((_, i) => rec.DragFrames[i] == frame).ToArray();
        Assert.Equal([new Vector2(5, 0), new Vector2(3, 2)], lastFrame);
        // The earlier 20-pixel move passes the threshold at once, so nothing is lost: (20, 0) +
        // (5, 0) + (3, 2) is the whole way from the press point.
        Assert.Equal(new Vector2(28, 2), rec.DragDeltas.Aggregate(Vector2.Zero, (a, b) => a + b));
    }

    [Fact]
    public void The_topmost_element_that_takes_pointers_is_hit_and_events_bubble_to_the_nearest_handler()
    {
        using var ui = new UiScene();
        SceneObject back = ui.Add<Panel>("Back", 0, 0, 600, 600).SceneObject;
        PointerRecorder backRec = back.AddComponent<PointerRecorder>();
        SceneObject front = ui.Add<Panel>("Front", 100, 100, 200, 200, back).SceneObject;
        ui.Add<TextLabel>("Caption", 0, 0, 600, 600).Text = "over everything, but text takes no pointers";
        var top = ui.World.CreateObject("Popup");
        // The popup panel lies within Back's 600 by 600 area, so the hit at (450, 450) depends on
        // the order between the two canvases.
        top.AddComponent<Canvas>().SortOrder = 5;
        ui.Add<Panel>("PopupPanel", 400, 400, 100, 100, top);

        Assert.Equal(front, ui.World.UI.HitTest(new Vector2(150, 150)));
        Assert.Equal(back, ui.World.UI.HitTest(new Vector2(50, 50)));
        Assert.Equal("PopupPanel", ui.World.UI.HitTest(new Vector2(450, 450))?.Name);
        Assert.Null(ui.World.UI.HitTest(new Vector2(900, 650)));

        // Front is hit but has no handler of its own, so the events climb to its parent Back.
        ui.Click(new Vector2(150, 150));
        Assert.Equal(["down", "up", "click"], backRec.Events);
    }

    [Fact]
    public void A_click_on_the_ui_is_consumed_so_world_controls_do_not_also_act()
    {
        using var ui = new UiScene();
        ui.Add<Button>("Button", 100, 100, 200, 60);
        bool actedOnUi = false, actedInWorld = false;
        ui.Host.Input.MoveMouse(new Vector2(150, 120));
        ui.Host.RunFrames(1);
        ui.Host.Input.HoldMouse(0);
        ui.Host.RunFrames(1);
        // Read before any further frame runs, because the answer concerns the frame in which the
        // button went down.
        actedOnUi = ui.World.Input.GetButtonDown("Act");
        Assert.True(ui.World.UI.PointerConsumed);
        Assert.True(ui.World.UI.IsPointerOverUi);

        ui.Host.Input.HoldMouse(0, false);
        ui.Host.Input.MoveMouse(new Vector2(900, 600));
        ui.Host.RunFrames(2);
        ui.Host.Input.HoldMouse(0);
        ui.Host.RunFrames(1);
        actedInWorld = ui.World.Input.GetButtonDown("Act");

        Assert.False(actedOnUi);
        Assert.True(actedInWorld);
        Assert.False(ui.World.UI.PointerConsumed);
        Assert.True(ui.World.Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void Fingers_are_pointers_of_their_own()
    {
        using var ui = new UiScene();
        PointerRecorder left = ui.Add<Panel>("Left", 0, 0, 300, 300).SceneObject.AddComponent<PointerRecorder>();
        PointerRecorder right = ui.Add<Panel>("Right", 900, 0, 300, 300).SceneObject.AddComponent<PointerRecorder>();

        ui.Host.Input.PutFinger(1, new Vector2(100, 100));
        ui.Host.Input.PutFinger(2, new Vector2(1000, 100));
        ui.Host.RunFrames(1);
        // Putting down finger 1 again moves it. Its 30 pixels make a drag, while finger 2 stays
        // still and must still end in a click.
        ui.Host.Input.PutFinger(1, new Vector2(130, 100));
        ui.Host.RunFrames(1);
        ui.Host.Input.LiftFinger(1);
        ui.Host.Input.LiftFinger(2);
        ui.Host.RunFrames(1);

        Assert.Equal(["down", "begin", "drag", "up", "end"], left.Events);
        Assert.Equal(["down", "up", "click"], right.Events);
    }

    [Fact]
    public void A_locked_cursor_neither_presses_nor_hovers_the_ui()
    {
        using var ui = new UiScene();
        PointerRecorder rec = ui.Add<Panel>("Pad", 0, 0, 400, 400).SceneObject.AddComponent<PointerRecorder>();
        // The click below lands inside the panel, so without the lock it would be recorded.
        ui.World.Input.CursorLocked = true;

        ui.Click(new Vector2(100, 100));

        Assert.Empty(rec.Events);
        Assert.Null(ui.World.UI.HoveredObject);
    }

    [Fact]
    public void A_menu_canvas_frees_a_locked_cursor_while_it_shows()
    {
        using var ui = new UiScene();
        ui.World.Input.CursorLocked = true;
        ui.Host.RunFrames(1);
        Assert.True(ui.World.Input.IsCursorLocked);

        // CursorLocked stays true from here on; only IsCursorLocked, the effective state, changes.
        // Hiding the canvas therefore brings the lock back without setting it again.
        ui.Canvas.FreesCursor = true;
        ui.Host.RunFrames(1);
        Assert.False(ui.World.Input.IsCursorLocked);

        ui.CanvasObject.SetActive(false);
        ui.Host.RunFrames(1);
        Assert.True(ui.World.Input.IsCursorLocked);
    }

    [Fact]
    public void An_immediate_mode_button_reports_its_click_in_the_frame_the_mouse_comes_up_over_it()
    {
        using var ui = new UiScene();
        var clicks = new List<long>();
        GuiClicker clicker = ui.World.CreateObject("Gui").AddComponent<GuiClicker>();
        clicker.Clicked = clicks.Add;

        // GUI rectangles count from the top left: (10, 10, 100, 30) is at y 680..710 from the bottom.
        ui.Click(new Vector2(50, 700));
        // This point is 720 - 300 = 420 from the top, outside the button, so it must add no second
        // entry.
        ui.Click(new Vector2(500, 300));

        Assert.Single(clicks);
        Assert.Contains(ui.World.UI.Gui.Commands, c => c.Kind == GuiCommandKind.Button);
        Assert.Contains(ui.World.UI.Gui.Commands, c => c.Kind == GuiCommandKind.Texture && Equals(c.Texture, "fade.png") && c.Color.A == 0.5f);
    }
}

public sealed class GuiClicker : Behaviour
{
    public Action<long>? Clicked { get; set; }

    protected internal override void OnGuiPass()
    {
        Gui gui = World.UI.Gui;
        // The colour is state that applies to whatever is drawn next, so it is set before the
        // texture and put back to white before the button.
        gui.Color = Color.White.WithAlpha(0.5f);
        gui.DrawTexture(new GuiRect(0, 0, gui.ScreenSize.X, gui.ScreenSize.Y), "fade.png");
        gui.Color = Color.White;
        if (gui.Button(new GuiRect(10, 10, 100, 30), "chose color"))
        {
            // Passes on the frame number of the click; with no handler set, the click is dropped.
            Clicked?.Invoke(Time.FrameCount);
        }
    }
}

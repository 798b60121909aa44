using Longhaul.Host.Settings;
using Longhaul.Host.UI;

namespace Longhaul.Game.Settings;

/// <summary>
/// The settings screen, opened from the title and from the pause panel: pages of the player's settings behind
/// tabs (display, graphics, sound, input, controls). Every change applies at once and is kept in the data folder.
/// Its rows are copies of the prototype rows of its level data.
/// </summary>
public class SettingsScreen : Behaviour
{
    /// <summary>Shown while the screen is open.</summary>
    public SceneObject? canvas;

    /// <summary>The pages in tab order: display, graphics, sound, input, controls.</summary>
    public List<SceneObject> pages = [];

    /// <summary>The tab buttons, in the order of <see cref="pages"/>.</summary>
    public List<Button> tabs = [];

    /// <summary>Prototype rows (inactive), copied for each setting: previous/value/next buttons, a slider, a switch, a controls line.</summary>
    public SceneObject? choiceRow;

    /// <inheritdoc cref="choiceRow"/>
    public SceneObject? sliderRow;

    /// <inheritdoc cref="choiceRow"/>
    public SceneObject? toggleRow;

    /// <inheritdoc cref="choiceRow"/>
    public SceneObject? controlsRow;

    /// <summary>Canvas units between the rows of the setting pages.</summary>
    [Positive]
    public float rowStep = 58f;

    /// <summary>Canvas units between the lines of the controls page.</summary>
    [Positive]
    public float controlsRowStep = 46f;

    /// <summary>Canvas units from one column of the controls page to the next.</summary>
    [Positive]
    public float controlsColumnStep = 545f;

    /// <summary>Says what the controls page waits for, or which inputs are used twice.</summary>
    public TextLabel? statusText;

    /// <summary>Puts the default controls back; shown on the controls page only.</summary>
    public SceneObject? resetControlsButton;

    /// <summary>The window sizes offered, as "WIDTHxHEIGHT".</summary>
    public List<string> resolutions = ["1280x720", "1366x768", "1600x900", "1920x1080", "2560x1440"];

    /// <summary>The controls the game reads together, for the conflicts the controls page shows.</summary>
    public List<ControlGroup> controlGroups = [];

    /// <summary>The button that closes the screen.</summary>
    public string cancelButton = "Cancel";

    /// <summary>The button that acts on the row or cell the keys or a gamepad are on.</summary>
    public string submitButton = "Submit";

    private readonly List<(SettingRow Row, SceneObject Copy)>[] pageRows = [[], [], [], []];
    private readonly MenuMoves moves = new();
    private ControlsPage? controls;
    private int focus = -1;
    private Color plainRow;
    private int shownVersion = -1;
    private long closedFrame = -1;

    /// <summary>The page shown (an index of <see cref="pages"/>).</summary>
    public int Page { get; private set; }

    public bool IsOpen => canvas.IsSet() && canvas.ActiveSelf;

    /// <summary>A settings screen in <paramref name="world"/> is open, or closed in this frame: Esc was its, not the pause panel's.</summary>
    public static bool Covers(World world)
    {
        foreach (SettingsScreen s in world.FindAll<SettingsScreen>())
        {
            if (s.IsOpen || s.closedFrame == world.Time.FrameCount)
            {
                return true;
            }
        }
        return false;
    }

    internal ControlsPage? Controls => controls;

    protected override void OnCreate()
    {
        List<SettingRow>[] built = SettingsPages.Build(Resolutions());
        plainRow = choiceRow.IsSet() && choiceRow.GetComponent<Panel>() is Panel background ? background.Color : Color.Clear;
        for (int p = 0; p < built.Length && p < pages.Count; p++)
        {
            for (int i = 0; i < built[p].Count; i++)
            {
                SettingRow row = built[p][i];
                SceneObject? prototype = row.Kind switch
                {
                    RowKind.Choice => choiceRow,
                    RowKind.Slider => sliderRow,
                    _ => toggleRow,
                };
                if (!prototype.IsSet())
                {
                    Log.Error($"{SceneObject.Name}: the settings screen has no {row.Kind} row to copy; '{row.Label}' is left out.");
                    continue;
                }
                SceneObject copy = Copy(prototype, pages[p], i * rowStep);
                copy.Name = row.Label;
                RowParts.SetText(copy, "Label", row.Label.ToUpperInvariant());
                row.Attach(copy, World.Settings);
                pageRows[p].Add((row, copy));
            }
        }
        if (pages.Count > SettingsPages.Controls && controlsRow.IsSet())
        {
            controls = new ControlsPage(World.Settings, controlGroups);
            controls.Build(World, controlsRow, pages[SettingsPages.Controls], new Vector2(controlsColumnStep, 0f), controlsRowStep,
                resetControlsButton.IsSet() ? resetControlsButton.GetComponent<Button>() : null);
        }
        for (int t = 0; t < tabs.Count; t++)
        {
            int page = t;
            tabs[t].Clicked += () => ShowPage(page);
        }
    }

    protected override void OnActivate() => canvas.SetActiveIfSet(false);

    protected override void OnFrame()
    {
        if (!IsOpen)
        {
            return;
        }
        bool inputTaken = controls?.Listen(Input) ?? false;
        if (!inputTaken && Input.GetButtonDown(cancelButton))
        {
            Close();
            return;
        }
        if (!inputTaken)
        {
            moves.Read(Input, submitButton);
            Navigate();
        }
        if (World.Settings.Version != shownVersion)
        {
            ShowValues();
        }
        if (statusText.IsSet())
        {
            statusText.Text = Page == SettingsPages.Controls && controls != null ? controls.Status : "Changes apply at once and are kept.";
        }
    }

    /// <summary>Bound to the title's and the pause panel's Settings buttons: shows the screen at its first page.</summary>
    public void Open()
    {
        canvas.SetActiveIfSet(true);
        ShowPage(SettingsPages.Display);
        ShowValues();
    }

    /// <summary>Bound to the Back button; Esc does the same.</summary>
    public void Close()
    {
        controls?.StopWaiting();
        canvas.SetActiveIfSet(false);
        closedFrame = Time.FrameCount;
    }

    /// <summary>Bound to the tabs: shows one page.</summary>
    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Math.Max(pages.Count - 1, 0));
        controls?.StopWaiting();
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActiveIfSet(i == Page);
        }
        for (int i = 0; i < tabs.Count; i++)
        {
            tabs[i].Colors = i == Page ? FocusColors.Focused : FocusColors.Plain;
        }
        resetControlsButton.SetActiveIfSet(Page == SettingsPages.Controls);
        focus = -1;
        ShowFocus();
    }

    /// <summary>Bound to the Reset controls button.</summary>
    public void ResetControls() => controls?.Reset();

    private void ShowValues()
    {
        shownVersion = World.Settings.Version;
        PlayerSettings current = World.Settings.Current;
        foreach (List<(SettingRow Row, SceneObject Copy)> page in pageRows)
        {
            foreach ((SettingRow row, _) in page)
            {
                row.Show(current);
            }
        }
        controls?.Refresh();
    }

    /// <summary>Keys and a gamepad: pages by Tab or the shoulders, rows up and down, values left and right, submit on the row.</summary>
    private void Navigate()
    {
        if (!moves.Any)
        {
            return;
        }
        if (moves.Page != 0 && pages.Count > 0)
        {
            // Paging by keys keeps the player on keys: the focus starts on the new page's first row.
            ShowPage((Page + moves.Page + pages.Count) % pages.Count);
            if (Page == SettingsPages.Controls)
            {
                controls?.Move(0, 0);
            }
            else
            {
                focus = 0;
                ShowFocus();
            }
            return;
        }
        if (Page == SettingsPages.Controls)
        {
            if (moves.Submit)
            {
                controls?.Submit();
            }
            else
            {
                controls?.Move(moves.X, moves.Y);
            }
            return;
        }
        if (Page >= pageRows.Length || pageRows[Page].Count == 0)
        {
            return;
        }
        List<(SettingRow Row, SceneObject Copy)> rows = pageRows[Page];
        if (focus < 0)
        {
            focus = 0;
        }
        else if (moves.Y != 0)
        {
            focus = Math.Clamp(focus - moves.Y, 0, rows.Count - 1);
        }
        else if (moves.X != 0)
        {
            rows[focus].Row.Adjust(moves.X);
        }
        else if (moves.Submit)
        {
            rows[focus].Row.Activate();
        }
        ShowFocus();
    }

    private void ShowFocus()
    {
        for (int p = 0; p < pageRows.Length; p++)
        {
            for (int i = 0; i < pageRows[p].Count; i++)
            {
                if (pageRows[p][i].Copy.GetComponent<Panel>() is Panel background)
                {
                    background.Color = p == Page && i == focus ? FocusColors.FocusedRow : plainRow;
                }
            }
        }
    }

    private SceneObject Copy(SceneObject prototype, SceneObject page, float down)
    {
        SceneObject copy = World.Instantiate(prototype, Vector3.Zero, Quaternion.Identity, page.Transform);
        copy.SetActive(true);
        UiRect rect = copy.GetComponent<UiRect>() ?? throw new InvalidOperationException($"The settings row '{prototype.Name}' has no UiRect.");
        rect.AnchoredPosition += new Vector2(0f, -down);
        return copy;
    }

    private List<(int Width, int Height)> Resolutions()
    {
        var sizes = new List<(int, int)>();
        foreach (string r in resolutions)
        {
            if (SettingsPages.ParseSize(r) is (int, int) size)
            {
                sizes.Add(size);
            }
            else
            {
                Log.Error($"{SceneObject.Name}: the resolution \"{r}\" is not WIDTHxHEIGHT within the window's limits; it is left out.");
            }
        }
        return sizes;
    }
}

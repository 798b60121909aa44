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

    private readonly List<SettingRow> rows = [];
    private ControlsPage? controls;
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
                rows.Add(row);
            }
        }
        if (pages.Count > SettingsPages.Controls && controlsRow.IsSet())
        {
            controls = new ControlsPage(World.Settings, controlGroups);
            controls.Build(World, controlsRow, pages[SettingsPages.Controls], 2, new Vector2(controlsColumnStep, 0f), controlsRowStep);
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
            tabs[i].Colors = i == Page ? SelectedTab : new ControlColors();
        }
        resetControlsButton.SetActiveIfSet(Page == SettingsPages.Controls);
    }

    /// <summary>Bound to the Reset controls button.</summary>
    public void ResetControls() => controls?.Reset();

    private static readonly ControlColors SelectedTab = new()
    {
        Normal = new Color(0.2f, 0.45f, 0.75f, 0.95f),
        Hover = new Color(0.26f, 0.52f, 0.82f, 1f),
    };

    private void ShowValues()
    {
        shownVersion = World.Settings.Version;
        PlayerSettings current = World.Settings.Current;
        foreach (SettingRow row in rows)
        {
            row.Show(current);
        }
        controls?.Refresh();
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

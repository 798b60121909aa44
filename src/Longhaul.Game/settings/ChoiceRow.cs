using Longhaul.Host.Settings;
using Longhaul.Host.UI;

namespace Longhaul.Game.Settings;

/// <summary>A setting with a few values: the previous and next buttons step through them, the value button steps forward.</summary>
internal sealed class ChoiceRow<T> : SettingRow where T : notnull
{
    private readonly IReadOnlyList<(T Value, string Text)> choices;
    private readonly Func<PlayerSettings, T> get;
    private readonly Func<PlayerSettings, T, PlayerSettings> set;
    private readonly Func<T, string> describe;
    private PlayerSettingsService? settings;
    private SceneObject? row;

    /// <param name="describe">Names a current value that is none of the choices (a size from the settings file, a custom preset).</param>
    public ChoiceRow(string label, IReadOnlyList<(T Value, string Text)> choices, Func<PlayerSettings, T> get,
        Func<PlayerSettings, T, PlayerSettings> set, Func<T, string> describe)
        : base(label)
    {
        this.choices = choices;
        this.get = get;
        this.set = set;
        this.describe = describe;
    }

    public override RowKind Kind => RowKind.Choice;

    public override void Attach(SceneObject row, PlayerSettingsService settings)
    {
        this.row = row;
        this.settings = settings;
        RowParts.Part<Button>(row, "Previous").Clicked += () => Step(-1);
        RowParts.Part<Button>(row, "Next").Clicked += () => Step(1);
        RowParts.Part<Button>(row, "Value").Clicked += () => Step(1);
    }

    public override void Show(PlayerSettings current)
    {
        T value = get(current);
        int i = IndexOf(value);
        RowParts.SetText(row!, "Value", i >= 0 ? choices[i].Text : describe(value));
    }

    public override void Adjust(int direction) => Step(direction);

    /// <summary>Moves to the next (1) or previous (-1) choice, wrapping round; from a value that is no choice, to the first or last.</summary>
    public void Step(int direction)
    {
        PlayerSettings current = settings!.Current;
        int i = IndexOf(get(current));
        int next = i < 0 ? (direction > 0 ? 0 : choices.Count - 1) : (i + direction + choices.Count) % choices.Count;
        settings.Change(set(current, choices[next].Value));
    }

    private int IndexOf(T value)
    {
        for (int i = 0; i < choices.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(choices[i].Value, value))
            {
                return i;
            }
        }
        return -1;
    }
}

using Longhaul.Host.UI;

namespace Longhaul.Game.Demo;

/// <summary>Counts the clicks of the buttons bound to it and shows the count in a label.</summary>
public sealed class ClickCounter : Behaviour
{
    /// <summary>Where the count is shown; the first text label on this object or its children when not set.</summary>
    public TextLabel? label;

    /// <summary>The label's text; {0} is the count.</summary>
    public string format = "Clicks: {0}";

    public int Count { get; private set; }

    /// <summary>Bound to a button: one more click.</summary>
    public void CountClick() => AddClicks(1);

    /// <summary>Bound to a button with an int argument.</summary>
    public void AddClicks(int clicks)
    {
        Count += clicks;
        Show();
    }

    protected override void OnCreate()
    {
        label ??= GetComponentInChildren<TextLabel>();
        Show();
    }

    private void Show()
    {
        if (label != null)
        {
            label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Count);
        }
    }
}

using Longhaul.Host.UI;

namespace Longhaul.Game.Level;

/// <summary>
/// A hint line ("Grab Cargo"): shown while something keeps calling <see cref="DisplayText"/>, faded out and
/// hidden about a second after the calls stop.
/// </summary>
public class ZQ_Label : Behaviour
{
    private const float ColourFollowRate = 5f;

    /// <summary>The hint panel, shown while the hint is visible.</summary>
    public SceneObject? content;

    private TextLabel? text;
    private float timer;

    /// <summary>The hint label of the loaded level, or none.</summary>
    public static ZQ_Label? Instance => Singleton.Of<ZQ_Label>();

    // The text usually sits in the panel, which starts hidden, so inactive children are searched too.
    protected override void OnCreate() => text = GetComponentInChildren<TextLabel>(includeInactive: true);

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        timer = MathUtil.Clamp01(timer - dt);
        if (text.IsSet())
        {
            // The colour trails the timer's alpha by about a fifth of a second.
            text.Color = Color.Lerp(text.Color, new Color(1f, 1f, 1f, timer), ColourFollowRate * dt);
        }
        content.SetActiveIfSet(timer > 0f);
    }

    /// <summary>Shows <paramref name="_text"/> at full visibility for about one more second.</summary>
    public void DisplayText(string _text)
    {
        if (text.IsSet())
        {
            text.Text = _text;
        }
        timer = 1f;
    }
}

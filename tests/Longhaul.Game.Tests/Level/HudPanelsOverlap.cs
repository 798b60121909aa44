using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Level;

/// <summary>The panels of a level's HUD that are on screen now, and the pairs of them that cover each other.</summary>
internal static class HudPanelsOverlap
{
    /// <summary>Each pair of shown panels directly under <paramref name="hud"/> whose screen rectangles overlap, as "A / B".</summary>
    public static List<string> In(SceneObject hud)
    {
        var shown = hud.Transform.Children
            .Select(c => c.SceneObject)
            .Where(o => o.ActiveInHierarchy && o.GetComponent<Panel>() is { Enabled: true } && o.GetComponent<UiRect>() != null)
            .Select(o => (o.Name, Rect: o.GetComponent<UiRect>()!.ScreenRect))
            .ToList();
        var overlaps = new List<string>();
        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                GuiRect a = shown[i].Rect, b = shown[j].Rect;
                if (a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax)
                {
                    overlaps.Add($"{shown[i].Name} / {shown[j].Name}");
                }
            }
        }
        return overlaps;
    }
}

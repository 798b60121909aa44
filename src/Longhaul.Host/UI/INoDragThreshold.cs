namespace Longhaul.Host.UI;

/// <summary>A drag handler that follows the pointer from the first pixel (a slider), without the drag threshold.</summary>
internal interface INoDragThreshold
{
}

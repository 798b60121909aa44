/*
 * Turns pointer callbacks into lists that tests compare after running frames. Each callback
 * appends a short word in order of arrival, and a drag also stores its movement and frame number.
 */
using Longhaul.Host.UI;

namespace Longhaul.Host.Tests.UI;

/// <summary>Writes down every pointer event it gets, with the delta of drags.</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = [];

    public List<Vector2> DragDeltas { get; } = [];

    /// <summary>
    /// Grows together with DragDeltas, so the same index in both describes one drag event.
    /// </summary>
    public List<long> DragFrames { get; } = [];

    public void OnPointerDown(PointerEvent e) => Events.Add("down");

    public void OnPointerUp(PointerEvent e) => Events.Add("up");

    public void OnPointerClick(PointerEvent e) => Events.Add("click");

    public void OnBeginDrag(PointerEvent e) => Events.Add("begin");

    public void OnDrag(PointerEvent e)
    {
        Events.Add("drag");
        DragDeltas.Add(e.Delta);
        DragFrames.Add(Time.FrameCount);
    }

    public void OnEndDrag(PointerEvent e) => Events.Add("end");
}

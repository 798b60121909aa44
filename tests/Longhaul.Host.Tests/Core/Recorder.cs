/*
 * Provides the recording behaviour that the lifecycle and sequence tests attach to objects to see
 * which hooks ran and in what order.
 */
using System.Collections;
using Longhaul.Host.Physics;

namespace Longhaul.Host.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal as "name.Hook".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// A Recorder has its own list until a test assigns a shared one; hooks that run before that
    /// stay in the old list.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void OnCreate() => Note("Create");

    protected internal override void OnActivate() => Note("Activate");

    protected internal override void OnFirstFrame() => Note("FirstFrame");

    protected internal override void OnFrame() => Note("Frame");

    protected internal override void OnLateFrame() => Note("LateFrame");

    protected internal override void OnPhysicsStep() => Note("Step");

    protected internal override void OnDeactivate() => Note("Deactivate");

    protected internal override void OnDestroyed() => Note("Destroyed");

    protected internal override void OnGuiPass() => Note("Gui");

    protected internal override void OnVolumeEnter(Collider other) => Note("VolumeEnter");

    /// <summary>
    /// Writes an entry before each wait and a last one after the final wait, so Ticker("t", null,
    /// 2) gives t0, t1 and t-end over two waits. These entries carry no label and no dot, which
    /// lets tests tell them from hooks.
    /// </summary>
    public IEnumerator Ticker(string tag, object? wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Journal.Add($"{tag}{i}");
            yield return wait;
        }
        Journal.Add($"{tag}-end");
    }
}

/*
 * Each struct pairs one Behaviour hook with its name, so a single generic loop can serve all four;
 * the structs hold no state, and a default value works.
 */
namespace Longhaul.Host;

/// <summary>The per-frame hooks as struct invokers for <see cref="GameCalls.RunList{T}"/>.</summary>
internal static class HookInvoker
{
    public readonly struct Frame : IHookInvoker
    {
        public string Name => nameof(Behaviour.OnFrame);

        /// <summary>
        /// No catch here: an exception thrown by the hook passes to the calling loop.
        /// </summary>
        public void Invoke(Behaviour b) => b.OnFrame();
    }

    public readonly struct LateFrame : IHookInvoker
    {
        public string Name => nameof(Behaviour.OnLateFrame);

        public void Invoke(Behaviour b) => b.OnLateFrame();
    }

    public readonly struct PhysicsStep : IHookInvoker
    {
        public string Name => nameof(Behaviour.OnPhysicsStep);

        public void Invoke(Behaviour b) => b.OnPhysicsStep();
    }

    /// <summary>
    /// Goes with Lifecycle.GuiList, which holds only live behaviours whose Hooks include
    /// HookMask.GuiPass.
    /// </summary>
    public readonly struct Gui : IHookInvoker
    {
        public string Name => nameof(Behaviour.OnGuiPass);

        public void Invoke(Behaviour b) => b.OnGuiPass();
    }
}

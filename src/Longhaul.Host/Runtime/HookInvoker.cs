namespace Longhaul.Host;

/// <summary>The per-frame hooks as struct invokers for <c>World.RunHooks</c>.</summary>
internal static class HookInvoker
{
    public readonly struct Frame : IHookInvoker
    {
        public void Invoke(Behaviour b) => b.OnFrame();
    }

    public readonly struct LateFrame : IHookInvoker
    {
        public void Invoke(Behaviour b) => b.OnLateFrame();
    }

    public readonly struct PhysicsStep : IHookInvoker
    {
        public void Invoke(Behaviour b) => b.OnPhysicsStep();
    }

    public readonly struct Gui : IHookInvoker
    {
        public void Invoke(Behaviour b) => b.OnGuiPass();
    }
}

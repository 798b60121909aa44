namespace Longhaul.Host;

/// <summary>Calls one hook; implemented by structs so hook loops are specialised per hook.</summary>
internal interface IHookInvoker
{
    void Invoke(Behaviour b);
}

namespace Longhaul.Host;

/// <summary>Calls one hook; implemented by structs so hook loops are specialised per hook.</summary>
internal interface IHookInvoker
{
    /// <summary>The hook's name, for the log.</summary>
    string Name { get; }

    void Invoke(Behaviour b);
}

/*
 * Checks which methods a named message can reach and how its argument is matched to them. One test
 * sends messages to an object with two behaviours and compares the recorded calls; the other sends
 * names that must be ignored and confirms that nothing was called or changed.
 */
namespace Longhaul.Host.Tests.Core;

public class MessageTests
{
    public class Receiver : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void Ping() => Calls.Add("Ping");

        public void Show(int index) => Calls.Add($"Show {index}");

        public void Fill(float litres) => Calls.Add($"Fill {litres}");

        public void Say(string text) => Calls.Add($"Say {text}");

        private void Hidden() => Calls.Add("Hidden");

        public static void Shared() => throw new InvalidOperationException("static methods are out of reach");

        internal void Touch() => Hidden();
    }

    public class Other : Behaviour
    {
        public int Pings { get; private set; }

        public void Ping() => Pings++;
    }

    /// <summary>
    /// An int is converted for a float parameter, so 15 arrives as "Fill 15", and a surplus
    /// argument is dropped for a method that takes none, as with Ping and 7.
    /// </summary>
    [Theory]
    [InlineData("Ping", null, "Ping")]
    [InlineData("Show", 3, "Show 3")]
    [InlineData("Fill", 15, "Fill 15")]
    [InlineData("Fill", 2.5f, "Fill 2.5")]
    [InlineData("Say", "hi", "Say hi")]
    [InlineData("Ping", 7, "Ping")]
    public void AMessageCallsTheNamedPublicMethod(string method, object? argument, string expected)
    {
        using var host = new HeadlessHost();
        SceneObject so = host.World.CreateObject("target");
        Receiver r = so.AddComponent<Receiver>();
        Other o = so.AddComponent<Other>();
        so.SendMessage(method, argument);
        Assert.Equal([expected], r.Calls);
        // The message goes to each behaviour on the object that has the method, not just to the
        // first.
        Assert.Equal(method == "Ping" ? 1 : 0, o.Pings);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Hidden")]
    [InlineData("Shared")]
    [InlineData("Touch")]
    [InlineData("Destroy")]
    [InlineData("SendMessage")]
    [InlineData("StopAllSequences")]
    [InlineData("StartSequence")]
    [InlineData("GetComponent")]
    [InlineData("ToString")]
    [InlineData("get_Enabled")]
    [InlineData("set_Enabled")]
    public void UnreachableOrMissingMethodsAreNoErrorAndCallNothing(string method)
    {
        using var host = new HeadlessHost();
        SceneObject so = host.World.CreateObject("target");
        Receiver r = so.AddComponent<Receiver>();
        // With false as the argument, reaching set_Enabled would disable the receiver, which the
        // check on Enabled would show.
        so.SendMessage(method, false);
        so.SendMessage(method);
        // Destruction waits for the end of a frame, so IsDestroyed tells nothing until one has
        // run.
        host.RunFrames(1);
        Assert.Empty(r.Calls);
        Assert.True(r.Enabled);
        Assert.False(so.IsDestroyed);
        Assert.False(MessageDispatcher.CanReceive(typeof(Receiver), method, null));
    }
}

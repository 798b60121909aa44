/*
 * Pins down how the coin balance is stored under "PlayerCoins" and how changes are announced. A
 * change writes the store first and then raises the signed amount to the handlers, and both
 * balance and handlers belong to the world entered at the time. Each test gets a fresh host, so it
 * starts without a stored balance. Tests enter the world before calling ZQ_API, except the one
 * that checks the refusal outside a world.
 */
using Longhaul.Game.Level;

namespace Longhaul.Game.Tests.Level;

// The class-level names act on the world whose game code runs; each test is that code, so it enters its world.
public sealed class CurrencyStoreTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Filled by Record with the signed changes, in the order they are raised.
    /// </summary>
    private readonly List<int> raised = [];

    private World World => host.World;

    public void Dispose() => host.Dispose();

    private void Record(int change) => raised.Add(change);

    [Fact]
    public void TheBalanceIsMissingUntilTheFirstChange()
    {
        using WorldScope entered = World.Enter();
        Assert.Equal(0, ZQ_API.GetCurrency());
        // Reading a missing balance gives 0 and must not create the key, since a missing key is
        // how a first run can be told from a balance of 0.
        Assert.False(World.Store.HasKey("PlayerCoins"));
    }

    /// <summary>
    /// Consuming raises the negated amount: 150 - 200 stores -50 and raises -200. Nothing is
    /// clamped or refused, so consuming -1 from int.MaxValue adds 1, wraps to int.MinValue and
    /// raises 1. The null row leaves the key missing, and a change of 0 still raises.
    /// </summary>
    [Theory]
    [InlineData(150, true, 200, -50, -200)]
    [InlineData(0, true, 0, 0, 0)]
    [InlineData(null, false, 0, 0, 0)]
    [InlineData(int.MaxValue, true, -1, int.MinValue, 1)]
    [InlineData(10, false, 250, 260, 250)]
    [InlineData(10, false, -20, -10, -20)]
    public void ChangesWriteTheStoreWithoutTestingTheBalanceThenRaiseTheSignedChange(
        int? start, bool consume, int amount, int expectedBalance, int expectedRaise)
    {
        using WorldScope entered = World.Enter();
        if (start is int coins)
        {
            World.Store.SetInt("PlayerCoins", coins);
        }
        // No row expects int.MaxValue as a balance, so this start value shows up if the handler
        // never runs.
        int seenByHandler = int.MaxValue;
        onPlayerCoinsChanged handler = _ => seenByHandler = ZQ_API.GetCurrency();
        ZQ_API.OnPlayerCoinsChanged += Record;
        ZQ_API.OnPlayerCoinsChanged += handler;
        if (consume)
        {
            ZQ_API.ConsumeCurrency(amount);
        }
        else
        {
            ZQ_API.AddCurrency(amount);
        }
        Assert.Equal(expectedBalance, World.Store.GetInt("PlayerCoins"));
        Assert.Equal([expectedRaise], raised);
        // The handler reads the new balance, which proves the store is written before the raise.
        Assert.Equal(expectedBalance, seenByHandler);
    }

    [Fact]
    public void WithoutHandlersTheStoreIsStillWritten()
    {
        using WorldScope entered = World.Enter();
        ZQ_API.AddCurrency(7);
        ZQ_API.ConsumeCurrency(2);
        Assert.Equal(5, ZQ_API.GetCurrency());
        Assert.Empty(raised);
    }

    [Fact]
    public void AHandlerRunsOncePerSubscriptionAndUnsubscribingRemovesTheLastOne()
    {
        using WorldScope entered = World.Enter();
        var order = new List<string>();
        onPlayerCoinsChanged first = _ => order.Add("first");
        onPlayerCoinsChanged second = _ => order.Add("second");
        ZQ_API.OnPlayerCoinsChanged += first;
        ZQ_API.OnPlayerCoinsChanged += second;
        ZQ_API.OnPlayerCoinsChanged += first;
        ZQ_API.AddCurrency(1);
        Assert.Equal(["first", "second", "first"], order);

        order.Clear();
        // From first, second, first this takes away the last entry, leaving first, second;
        // removing the earliest would leave second, first.
        ZQ_API.OnPlayerCoinsChanged -= first;
        ZQ_API.AddCurrency(1);
        Assert.Equal(["first", "second"], order);

        order.Clear();
        ZQ_API.OnPlayerCoinsChanged -= first;
        // The line above removed the remaining subscription, so this one finds nothing and must
        // pass without an error.
        ZQ_API.OnPlayerCoinsChanged -= first;
        ZQ_API.AddCurrency(1);
        Assert.Equal(["second"], order);
    }

    [Fact]
    public void ARaiseCallsTheHandlersSubscribedWhenItBegan()
    {
        using WorldScope entered = World.Enter();
        var calls = new List<string>();
        onPlayerCoinsChanged late = _ => calls.Add("late");
        // Declared ahead of first so that its lambda can name it; the lambda reads the variable
        // when it runs, after second has been assigned.
        onPlayerCoinsChanged? second = null;
        onPlayerCoinsChanged first = _ =>
        {
            calls.Add("first");
            ZQ_API.OnPlayerCoinsChanged -= second;
            ZQ_API.OnPlayerCoinsChanged += late;
        };
        second = _ => calls.Add("second");
        ZQ_API.OnPlayerCoinsChanged += first;
        ZQ_API.OnPlayerCoinsChanged += second;
        ZQ_API.AddCurrency(1);
        // The first handler removes second and adds late during the raise, yet second still runs
        // and late doesn't: the raise works on the list as it stood at its start.
        Assert.Equal(["first", "second"], calls);
        ZQ_API.OnPlayerCoinsChanged -= first;
        calls.Clear();
        ZQ_API.AddCurrency(1);
        // With first removed by the test and second by first, only late is left, subscribed once.
        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void TwoWorldsOnOneThreadKeepTheirOwnCoinsAndHandlers()
    {
        using var other = new HeadlessHost();
        var heardByOther = new List<int>();
        using (other.World.Enter())
        {
            ZQ_API.OnPlayerCoinsChanged += heardByOther.Add;
            ZQ_API.AddCurrency(40);
        }
        using (World.Enter())
        {
            ZQ_API.OnPlayerCoinsChanged += Record;
            ZQ_API.ConsumeCurrency(5);
            // This world starts from a missing balance, 0 - 5 = -5; had the 40 coins leaked
            // across, it would read 35.
            Assert.Equal(-5, ZQ_API.GetCurrency());
        }
        Assert.Equal([-5], raised);
        Assert.Equal([40], heardByOther);
        Assert.Equal(40, other.World.Store.GetInt("PlayerCoins"));
    }

    [Fact]
    public void OutsideAWorldTheCoinStoreRefusesInsteadOfGuessing()
    {
        Action[] calls =
        [
            () => ZQ_API.GetCurrency(),
            () => ZQ_API.AddCurrency(1),
            () => ZQ_API.ConsumeCurrency(1),
            () => ZQ_API.OnPlayerCoinsChanged += Record,
        ];
        foreach (Action call in calls)
        {
            Assert.Throws<InvalidOperationException>(call);
        }
        // The store is read through the host, which needs no entered world, and none of the
        // refused calls may have written to it.
        Assert.False(World.Store.HasKey("PlayerCoins"));
    }
}

namespace Longhaul.Game.Level;

/// <summary>
/// The coin balance. It lives only in the persistent store, so every level and every run sees the same coins;
/// nothing here caches it. The class-level members act on the world whose game code is running (a hook, a
/// sequence, a message or a scene load of that world); called from anywhere else they throw.
/// </summary>
public class ZQ_API : Behaviour
{
    /// <summary>Store key of the coin balance (int).</summary>
    public const string PlayerCoinsKey = "PlayerCoins";

    /// <summary>Store key of the weight delivered over all levels and runs (float, kilograms).</summary>
    public const string TotalTransferedKey = "TotalTransfered";

    /// <summary>Store key whose mere presence turns the tutorial panels off.</summary>
    public const string TutorialCompletedKey = "TutorialCompleted";

    /// <summary>
    /// Raised after every change of the balance, with the signed change. The handler list belongs to the world and
    /// outlives scene loads, so a subscriber must unsubscribe before it goes away.
    /// </summary>
    public static event onPlayerCoinsChanged? OnPlayerCoinsChanged
    {
        add => CoinsChanged.Add(value);
        remove => CoinsChanged.Remove(value);
    }

    private static WorldEvent<onPlayerCoinsChanged> CoinsChanged =>
        WorldEvent<onPlayerCoinsChanged>.Of(World.Running, typeof(ZQ_API), nameof(OnPlayerCoinsChanged));

    /// <summary>The balance, or 0 when the player has none yet; reading does not create the key.</summary>
    public static int GetCurrency() => World.Running.Store.GetInt(PlayerCoinsKey, 0);

    /// <summary>Adds <paramref name="add"/> coins (any sign, 32-bit wrap-around), then raises the event with it.</summary>
    public static void AddCurrency(int add)
    {
        World.Running.Store.SetInt(PlayerCoinsKey, unchecked(add + GetCurrency()));
        CoinsChanged.Handlers?.Invoke(add);
    }

    /// <summary>
    /// Takes <paramref name="consume"/> coins without testing the balance (it may go negative), then raises the
    /// event with minus that amount.
    /// </summary>
    public static void ConsumeCurrency(int consume)
    {
        World.Running.Store.SetInt(PlayerCoinsKey, unchecked(GetCurrency() - consume));
        CoinsChanged.Handlers?.Invoke(unchecked(-consume));
    }
}

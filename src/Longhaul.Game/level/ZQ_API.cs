namespace Longhaul.Game.Level;

/// <summary>
/// The coin balance. It lives only in the persistent store, so every level and every run sees the same coins;
/// nothing here caches it.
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
    /// Raised after every change of the balance, with the signed change. The handler list outlives scene loads,
    /// so a subscriber must unsubscribe before it goes away.
    /// </summary>
    public static event onPlayerCoinsChanged? OnPlayerCoinsChanged;

    /// <summary>The balance, or 0 when the player has none yet; reading does not create the key.</summary>
    public static int GetCurrency() => World.Current!.Store.GetInt(PlayerCoinsKey, 0);

    /// <summary>Adds <paramref name="add"/> coins (any sign, 32-bit wrap-around), then raises the event with it.</summary>
    public static void AddCurrency(int add)
    {
        World.Current!.Store.SetInt(PlayerCoinsKey, unchecked(add + GetCurrency()));
        OnPlayerCoinsChanged?.Invoke(add);
    }

    /// <summary>
    /// Takes <paramref name="consume"/> coins without testing the balance (it may go negative), then raises the
    /// event with minus that amount.
    /// </summary>
    public static void ConsumeCurrency(int consume)
    {
        World.Current!.Store.SetInt(PlayerCoinsKey, unchecked(GetCurrency() - consume));
        OnPlayerCoinsChanged?.Invoke(unchecked(-consume));
    }
}

using Hauler.Engine.Core;

namespace Hauler.Game.State;

/// <summary>
/// The coin wallet. It keeps no balance of its own: every operation reads and writes "Coins" in the
/// store at once, so which wallet object is registered never matters to the balance.
/// </summary>
public sealed class CurrencyController : Behaviour
{
    static readonly SharedInstance<CurrencyController> Shared = new();

    /// <summary>The wallet registered first; it lives for the rest of the process.</summary>
    public static CurrencyController? Instance => Shared.Value;

    protected override void Awake()
    {
        if (Shared.TryRegister(this)) World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => Shared.Unregister(this);

    public int TotalCoins() => World.Preferences.GetInt(SaveKeys.Coins);

    public void AddCoins(int count) => Store((long)TotalCoins() + count);

    /// <summary>Takes coins without checking the balance; callers compare with <see cref="TotalCoins"/> first.</summary>
    public void DeductCoins(int count) => Store((long)TotalCoins() - count);

    // A balance past the int range would wrap to a huge loss or gain; it stops at the limit instead.
    void Store(long balance) =>
        World.Preferences.SetInt(SaveKeys.Coins, (int)Math.Clamp(balance, int.MinValue, int.MaxValue));
}

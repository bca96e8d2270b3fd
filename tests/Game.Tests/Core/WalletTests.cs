/*
 * Tests a currency balance that lives in the saved inventory and is changed through Wallet. The
 * fixture stores 500 coins, then builds the wallet on the same save controller, with one list
 * collecting reported gains and a counter for Changed events. Balance is compared with what a
 * newly opened controller reads, which separates changes already written from those still pending.
 */
using Swarmstrike.Game.Core;
using Swarmstrike.Game.Meta;
using Swarmstrike.Game.Tests.Meta;

namespace Swarmstrike.Game.Tests.Core;

public sealed class WalletTests : IDisposable
{
    private readonly SaveFixture _f = new();
    private readonly SavedDataController _save;
    private readonly List<long> _gains = new();
    private readonly Wallet _wallet;
    private int _changes;

    public WalletTests()
    {
        _save = _f.NewController();
        _save.SavedData.inventory.SetCount(SavedDataTUType.CURRENCY, 500);
        _save.SaveData();
        _wallet = new Wallet(_save, _gains.Add);
        _wallet.Changed += () => _changes++;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Opens another controller on every read, so coins that exist just in the memory of _save do
    /// not show up.
    /// </summary>
    private long OnDisk => _f.NewController().SavedData.inventory.GetCount(SavedDataTUType.CURRENCY);

    /// <summary>
    /// Starting from 500, "win" gives 507 in memory while the disk keeps 500. "adjust" by -1000
    /// gives -500: the balance is not clamped at zero.
    /// </summary>
    public static TheoryData<string, long, long, long, bool> Changes => new()
    {
        // operation, amount, balance after, balance on disk, counted as a gain
        { "add", 120, 620, 620, true },
        { "win", 7, 507, 500, false },
        { "adjust", -1000, -500, -500, false },
        { "set", 100000, 100000, 100000, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_is_announced_once_and_only_coins_won_in_play_wait_to_be_written(string operation, long amount, long balance, long onDisk, bool gained)
    {
        Action<long> change = operation switch
        {
            "add" => _wallet.Add,
            "win" => _wallet.Win,
            "adjust" => _wallet.Adjust,
            _ => _wallet.SetBalance,
        };

        change(amount);

        Assert.Equal(balance, _wallet.Balance);
        Assert.Equal(onDisk, OnDisk);
        Assert.Equal(operation == "win", _save.HasPendingSave);
        Assert.Equal(1, _changes);
        Assert.Equal(gained ? new[] { amount } : Array.Empty<long>(), _gains);
    }

    [Fact]
    public void Coins_won_in_play_reach_the_disk_with_the_next_write()
    {
        _wallet.Win(3);
        _wallet.Win(4);
        Assert.Equal(500, OnDisk);

        // Add writes the whole balance, pending wins included: 500 + 3 + 4 + 1 = 508.
        _wallet.Add(1);

        Assert.Equal(508, OnDisk);
        Assert.False(_save.HasPendingSave);
    }

    /// <summary>
    /// Paying exactly 500 is allowed and leaves 0, while 501 is refused. A cost of 0 counts as paid
    /// and still raises Changed once.
    /// </summary>
    [Theory]
    [InlineData(300, true, 200)]
    [InlineData(500, true, 0)]
    [InlineData(501, false, 500)]
    [InlineData(0, true, 500)]
    public void A_payment_beyond_the_balance_is_refused_and_changes_nothing(long cost, bool paid, long balance)
    {
        var result = _wallet.TryPay(new TransactionUnit<SavedDataTUType>(SavedDataTUType.CURRENCY, cost));

        Assert.Equal(paid, result);
        Assert.Equal(balance, _wallet.Balance);
        Assert.Equal(balance, OnDisk);
        Assert.Equal(paid ? 1 : 0, _changes);
        Assert.Empty(_gains);
    }

    [Fact]
    public void After_a_data_reset_the_balance_is_read_from_the_new_record()
    {
        // The wallet was built before the reset, so it must look the record up again instead of
        // holding on to the old one.
        _save.ResetData();

        Assert.Equal(0, _wallet.Balance);

        _wallet.Add(40);

        Assert.Equal(40, OnDisk);
        Assert.Equal(40, _save.SavedData.inventory.GetCount(SavedDataTUType.CURRENCY));
    }
}

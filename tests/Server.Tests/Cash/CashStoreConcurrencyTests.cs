/*
 * Fires 20 or 40 identical calls for one player at a store and checks the outcomes, the row counts
 * and the final balance. Each test opens its own TestStore, so the fixed player starts without any
 * rows. Balances are prepared by asking for a red packet with a chosen amount and then opening it.
 * Amounts are in fen, 100 to the yuan.
 */
using Mahjong.Server.Cash;

namespace Mahjong.Server.Tests.Cash;

/// <summary>
/// Many requests of one player at once, on each store: the row lock must make them queue, so no credit or debit
/// is lost or made twice. PostgreSQL runs when MAHJONG_TEST_POSTGRES names a server.
/// </summary>
public sealed class CashStoreConcurrencyTests
{
    private static readonly PlayerKey Player = new("com.example.mahjong", "dev-race");
    private const int Today = 20_000;

    /// <summary>
    /// Task.Run puts each call on the thread pool, so they overlap even when a store's work
    /// completes synchronously; calling request directly could then run them one after another.
    /// </summary>
    private static Task<T[]> AllAtOnce<T>(int count, Func<Task<T>> request) =>
        Task.WhenAll(Enumerable.Range(0, count).Select(_ => Task.Run(request)));

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task ConcurrentFirstContactsMakeOnePlayer(string kind)
    {
        using var test = await TestStore.OpenAsync(kind);

        var logins = await AllAtOnce(40, () => test.Store.LoginAsync(Player, Today, CancellationToken.None));

        Assert.Single(logins.Select(l => l.Id).Distinct());
        Assert.Equal(1, await test.CountAsync("SELECT COUNT(*) FROM cash_players"));
    }

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task ConcurrentAsksGrantOneRedPacketAndConcurrentOpensCreditItOnce(string kind)
    {
        using var test = await TestStore.OpenAsync(kind);
        // Counts how often the store asks for an amount. The callback may run on several threads,
        // hence Interlocked.
        var draws = 0;

        var asked = await AllAtOnce(40, () => test.Store.AskForRedPacketAsync(Player, Today, _ => { Interlocked.Increment(ref draws); return 123; }, CancellationToken.None));
        // Starts only after all the asks have finished, so a single unopened grant is waiting for
        // the 40 opens.
        var opened = await AllAtOnce(40, () => test.Store.OpenRedPacketAsync(Player, CancellationToken.None));

        // Each ask reports a red packet, yet the amount was drawn once: later asks find the grant
        // already waiting.
        Assert.All(asked, Assert.True);
        Assert.Equal(1, draws);
        Assert.Equal(1, await test.CountAsync("SELECT COUNT(*) FROM cash_grants"));
        // One open returns the 123 fen and the other 39 return a null amount.
        Assert.Equal([123L], opened.Where(o => o.AmountFen is not null).Select(o => o.AmountFen!.Value));
        Assert.Equal(123, (await test.Store.LoginAsync(Player, Today, CancellationToken.None)).BalanceFen);
    }

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task ConcurrentWithdrawalsDebitOnlyWhatTheBalanceHolds(string kind)
    {
        using var test = await TestStore.OpenAsync(kind);
        // The grouping separates yuan from fen: 100_00 is 10,000 fen, or 100 yuan.
        await test.Store.AskForRedPacketAsync(Player, Today, _ => 100_00, CancellationToken.None);
        await test.Store.OpenRedPacketAsync(Player, CancellationToken.None);

        // 100 yuan, 30 a withdrawal, no resend window: three fit (leaving 10), the rest are refused.
        var outcomes = await AllAtOnce(20, () => test.Store.WithdrawAsync(Player,
            new WithdrawalRequest(30_00, [1, 2, 3], Guid.NewGuid().ToString("N"), ResendWindowMillis: 0), CancellationToken.None));

        Assert.Equal(3, outcomes.Count(o => o.Accepted));
        Assert.Equal(3, outcomes.Where(o => o.Accepted).Select(o => o.Uuid).Distinct().Count());
        Assert.Equal(10_00, (await test.Store.LoginAsync(Player, Today, CancellationToken.None)).BalanceFen);
        Assert.Equal(3, await test.CountAsync("SELECT COUNT(*) FROM cash_withdrawals"));
        // 10,000 − 3 × 3,000 = 1,000 fen, and no outcome, accepted or refused, may report less.
        Assert.Equal(10_00, outcomes.Min(o => o.BalanceFen));
    }

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task ConcurrentResendsOfOneWithdrawalPayOnce(string kind)
    {
        using var test = await TestStore.OpenAsync(kind);
        await test.Store.AskForRedPacketAsync(Player, Today, _ => 100_00, CancellationToken.None);
        await test.Store.OpenRedPacketAsync(Player, CancellationToken.None);

        // Each request brings a new GUID but the same payload and amount, so within the 60-second
        // window the store has to recognise a resend by something other than the id.
        var outcomes = await AllAtOnce(20, () => test.Store.WithdrawAsync(Player,
            new WithdrawalRequest(30_00, [1, 2, 3], Guid.NewGuid().ToString("N"), ResendWindowMillis: 60_000), CancellationToken.None));

        // Resends are accepted too, but they repeat the first withdrawal's uuid, and only one 30
        // yuan debit is made: 100 − 30 = 70.
        Assert.All(outcomes, o => Assert.True(o.Accepted));
        Assert.Single(outcomes.Select(o => o.Uuid).Distinct());
        Assert.Equal(70_00, (await test.Store.LoginAsync(Player, Today, CancellationToken.None)).BalanceFen);
    }
}

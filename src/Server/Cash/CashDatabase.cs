using System.Data.Common;

namespace Mahjong.Server.Cash;

/// <summary>
/// What differs between the databases the cash store runs on: how a connection opens, how a transaction
/// takes its locks, and the few column types that are spelt differently. The SQL itself is shared.
/// </summary>
public abstract class CashDatabase
{
    public abstract Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>
    /// Waits for this instance's turn to write, where the database lets only one writer in at a time anyway:
    /// queueing here is fairer and cheaper than many requests retrying the database's lock. Null where writers run in parallel.
    /// </summary>
    public virtual Task<IDisposable?> QueueWriterAsync(CancellationToken cancel) => Task.FromResult<IDisposable?>(null);

    /// <summary>Starts a transaction that writes, holding whatever lock the database needs to serialise writers.</summary>
    public abstract Task<DbTransaction> BeginAsync(DbConnection connection, CancellationToken cancel);

    /// <summary>The clause that locks the rows a SELECT reads until the transaction ends ("" where the transaction already holds the lock).</summary>
    public abstract string ForUpdate { get; }

    /// <summary>The column type of a growing integer key.</summary>
    public abstract string IdentityColumn { get; }

    /// <summary>The column type of raw bytes.</summary>
    public abstract string BytesColumn { get; }

    /// <summary>Keeps a second server instance from creating the same tables at the same time.</summary>
    public abstract Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel);
}

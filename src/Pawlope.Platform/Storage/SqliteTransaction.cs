namespace Pawlope.Platform.Storage;

/// <summary>A transaction begun with BEGIN IMMEDIATE, so the write lock is taken at the start and a busy
/// file fails there, before any row is written. Disposed without <see cref="Commit"/>, it rolls back.</summary>
public sealed class SqliteTransaction : IDisposable
{
    private readonly SqliteDb _db;
    private bool _done;

    internal SqliteTransaction(SqliteDb db)
    {
        _db = db;
        db.Exec("BEGIN IMMEDIATE;");
    }

    public void Commit()
    {
        _db.Exec("COMMIT;");
        _done = true;
    }

    public void Dispose()
    {
        if (_done) return;
        _done = true;
        // SQLite may have rolled back on its own (a full disk, say): then there is nothing left to undo
        if (_db.InAutocommit) return;
        try
        {
            _db.Exec("ROLLBACK;");
        }
        catch (SqliteException)
        {
            // the error that brought us here is the one worth reporting
        }
    }
}

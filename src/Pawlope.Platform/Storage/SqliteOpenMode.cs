namespace Pawlope.Platform.Storage;

/// <summary>How <see cref="SqliteDb.Open"/> opens a database file.</summary>
public enum SqliteOpenMode
{
    ReadWriteCreate,
    ReadWrite,
    ReadOnly,
}

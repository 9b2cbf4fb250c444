namespace Pawlope.Platform.Storage;

/// <summary>What opening the save database came to.</summary>
public enum StoreOpenOutcome
{
    /// <summary>The database passed its check and was loaded.</summary>
    Opened,

    /// <summary>There was no database (first start): a new empty one was made.</summary>
    Created,

    /// <summary>The database was damaged or missing and a backup took its place.</summary>
    RestoredBackup,

    /// <summary>The database was damaged and no backup was good: a new empty one was made.</summary>
    StartedEmpty,
}

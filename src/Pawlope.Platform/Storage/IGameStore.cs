namespace Pawlope.Platform.Storage;

/// <summary>Both stores, committed together once a frame.</summary>
public interface IGameStore : IPreferenceStore, ITaggedStore, IDisposable
{
    /// <summary>Writes what changed since the last commit, in one transaction.</summary>
    void Commit();

    /// <summary>True when writes are waiting for <see cref="Commit"/>.</summary>
    bool HasPendingWrites { get; }

    /// <summary>Null while writes land; otherwise why they do not, in words for the player.</summary>
    string? WriteProblem => null;

    /// <summary>Every value, for the saves command and tests.</summary>
    IReadOnlyList<StoredValue> Snapshot();
}

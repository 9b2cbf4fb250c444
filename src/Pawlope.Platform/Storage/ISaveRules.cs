namespace Pawlope.Platform.Storage;

/// <summary>The keys a game saves, with what each may hold. The store checks every value it reads
/// against them, and the import refuses a file that breaks them.</summary>
public interface ISaveRules
{
    /// <summary>The rule of a key, or null when the key is none of the game's.</summary>
    SaveRule? Find(StoreKind store, string key);
}

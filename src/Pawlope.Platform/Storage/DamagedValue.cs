namespace Pawlope.Platform.Storage;

/// <summary>A stored value that breaks its key's rule: what the row holds, why it is wrong and what the
/// game reads instead. The row itself is left as it is until the game writes the key again.</summary>
public sealed record DamagedValue(StoreKind Store, string Key, string StoredType, string StoredText, string Reason, string ReadAs)
{
    public string Describe() =>
        $"{(Store == StoreKind.Pref ? "pref" : "tag")} {Key} holds {StoredType} '{StoredText}' ({Reason}); read as {ReadAs}";
}

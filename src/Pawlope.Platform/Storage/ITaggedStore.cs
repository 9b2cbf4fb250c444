namespace Pawlope.Platform.Storage;

/// <summary>Values addressed by a path "file?tag=name": the row (file, name). Exists answers for that
/// file and tag together; a file holding other tags does not count.</summary>
public interface ITaggedStore
{
    bool Exists(string path);
    void Save(bool value, string path);
    void Save(int value, string path);

    /// <summary>The stored integer; 0 when missing or stored as another type.</summary>
    int LoadInt(string path);

    /// <summary>The stored flag; false when missing or stored as another type.</summary>
    bool LoadBool(string path);
}

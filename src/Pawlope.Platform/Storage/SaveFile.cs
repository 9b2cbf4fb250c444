/*
 * Forwards tagged reads and writes to the running engine's store, the same one Prefs uses, so one
 * Commit covers the pending writes of both.
 */
namespace Pawlope.Platform.Storage;

/// <summary>The running engine's tagged store, for game code.</summary>
public static class SaveFile
{
    private static IGameStore S => Engine.Require.Store;

    public static bool Exists(string path) => S.Exists(path);
    public static void Save(bool value, string path) => S.Save(value, path);
    public static void Save(int value, string path) => S.Save(value, path);
    public static int LoadInt(string path) => S.LoadInt(path);
    public static bool LoadBool(string path) => S.LoadBool(path);
}

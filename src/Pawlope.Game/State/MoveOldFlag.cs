using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.State;

/// <summary>Moves what the first release kept in the preference store (three cats: owned, ring, six
/// level records) into the tagged store, once per installation. The old keys stay where they are.</summary>
public sealed class MoveOldFlag : Behaviour
{
    public const string FLAG_MOVED_ES = "FLAG_MOVED_ES";
    public const int OLD_PLAYER_COUNT = 3;

    /// <summary>Runs after the first-start pass, so a moved value replaces the default written just before.</summary>
    public void Move()
    {
        if (Prefs.GetInt(FLAG_MOVED_ES) != 0) return;
        for (int k = 0; k < OLD_PLAYER_COUNT; k++)
        {
            string old = "P" + k + "_";
            if (Prefs.GetInt(old + "BUY") == 1) SaveFile.Save(true, SaveKey.ForCat(k, SaveKey.have));
            // the first release had a single ring: it becomes the first collar
            if (Prefs.GetInt(old + "RING") == 1) SaveFile.Save(0, SaveKey.ForCat(k, SaveKey.collar));
            MovePrefToES(old + "L1", SaveKey.ForCat(k, SaveKey.GroundSolo + 1));
            MovePrefToES(old + "L2", SaveKey.ForCat(k, SaveKey.GroundSolo + 2));
            MovePrefToES(old + "L3", SaveKey.ForCat(k, SaveKey.GroundSolo + 3));
            MovePrefToES(old + "L4", SaveKey.ForCat(k, SaveKey.GroundTwin + 1));
            MovePrefToES(old + "L5", SaveKey.ForCat(k, SaveKey.GroundTwin + 2));
            MovePrefToES(old + "L6", SaveKey.ForCat(k, SaveKey.GroundTwin + 3));
        }
        Prefs.SetInt(FLAG_MOVED_ES, 1);
    }

    private static void MovePrefToES(string prefKey, string esKey)
    {
        if (Prefs.HasKey(prefKey)) SaveFile.Save(Prefs.GetInt(prefKey), esKey);
    }
}

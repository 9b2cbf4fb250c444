using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.State;

/// <summary>The first-start pass: writes every missing key with its default, so no reader ever meets a
/// missing key, then runs the migration of the first release's keys. A value that exists is never
/// touched, whatever it holds.</summary>
public sealed class MakeSaveKey : Behaviour
{
    protected override void OnEnable()
    {
        MakePrefKey_Int(SaveKey.player, 0);
        MakePrefKey_Int(SaveKey.coin, 0);
        MakePrefKey_Int(SaveKey.sawTutoSolo, 0);
        MakePrefKey_Int(SaveKey.sawTutoTwin, 0);

        MakePrefKey_Float(SaveKey.vol_Music, 1f);
        MakePrefKey_Float(SaveKey.vol_SE, 1f);
        MakePrefKey_Float(SaveKey.vol_Voice, 1f);

        for (int k = 0; k < TransData.playerCount; k++)
        {
            MakeESKey_bool(SaveKey.ForCat(k, SaveKey.have), k == 0);
            MakeESKey_int(SaveKey.ForCat(k, SaveKey.hair), k == 2 || k == 3 ? 2 : 0);
            MakeESKey_int(SaveKey.ForCat(k, SaveKey.collar), -1);
            MakeESKey_int(SaveKey.ForCat(k, SaveKey.hat), -1);
            MakePlayerVoiceKey(k);
            for (int i = 1; i <= 3; i++)
            {
                MakeESKey_int(SaveKey.ForCat(k, SaveKey.GroundSolo + i), 4);
                MakeESKey_int(SaveKey.ForCat(k, SaveKey.GroundTwin + i), 4);
                MakeESKey_int(SaveKey.ForCat(k, SaveKey.RoomSolo + i), 4);
                MakeESKey_int(SaveKey.ForCat(k, SaveKey.RoomTwin + i), 4);
            }
        }

        // the catalogue's lengths decide how many flags exist, so a new item gets its flag next start
        for (int n = 0; n < ItemDataHolder.prices_hair.Length; n++) MakeESKey_bool(SaveKey.HaveHair + n, n == 0 || n == 2);
        for (int n = 0; n < ItemDataHolder.prices_hat.Length; n++) MakeESKey_bool(SaveKey.HaveHat + n, false);
        for (int n = 0; n < ItemDataHolder.prices_collar.Length; n++) MakeESKey_bool(SaveKey.HaveCollar + n, n == 0);
        for (int n = 0; n < ItemDataHolder.prices_voice.Length; n++) MakeESKey_bool(SaveKey.HaveVoice + n, n < 2);

        GetComponent<MoveOldFlag>()?.Move();
    }

    private static void MakePrefKey_Int(string key, int def)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, def);
    }

    private static void MakePrefKey_Float(string key, float def)
    {
        if (!Prefs.HasKey(key)) Prefs.SetFloat(key, def);
    }

    private static void MakeESKey_bool(string key, bool value)
    {
        if (!SaveFile.Exists(key)) SaveFile.Save(value, key);
    }

    private static void MakeESKey_int(string key, int value)
    {
        if (!SaveFile.Exists(key)) SaveFile.Save(value, key);
    }

    private static void MakePlayerVoiceKey(int k)
    {
        int voice = k switch
        {
            2 or 4 => 1,
            6 => 6,
            _ => 0,
        };
        MakeESKey_int(SaveKey.ForCat(k, SaveKey.voice), voice);
    }
}

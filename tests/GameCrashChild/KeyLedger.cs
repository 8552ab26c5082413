using Corelet.Log;
using Corelet.Setting;
using Tether.Shell;
namespace GameCrashChild;

/// <summary>
/// What the playing child keeps on disk beside the game's own records, written in the same frame
/// as the change it counts: keys it handed the player and chests it opened. Every key given is
/// held, still in a chest room, or spent on a chest: anything else was lost.
/// </summary>
public static class KeyLedger
{
    public const string KeysGivenKey = "Crash.KeysGiven";
    public const string ChestsOpenedKey = "Crash.ChestsOpened";
    public const string ChestRoomKeysKey = "Treasure.RoomKeys";

    public readonly record struct DiskState(bool Whole, string Problem, int Level, int KeysGiven, int KeysHeld, int RoomKeys, int ChestsOpened)
    {
        /// <summary>Keys given that are neither held, nor in a room, nor spent on a chest.</summary>
        public int LostKeys => KeysGiven - KeysHeld - RoomKeys - ChestsOpened;
    }

    /// <summary>Reads one settings file as the game would, from a copy, so nothing is moved or repaired in place.</summary>
    public static DiskState Inspect(string path)
    {
        if (!File.Exists(path)) return new DiskState(false, "missing", 0, 0, 0, 0, 0);
        string scratch = Directory.CreateTempSubdirectory("tether-game-kill-check-").FullName;
        try
        {
            File.Copy(path, Path.Combine(scratch, SettingStore.FileName));
            var log = new MemoryLogSink();
            SettingStore store = SettingStore.Open(scratch, log);
            if (store.LoadReport.AnythingRepaired || store.LoadReport.BackupUsed || store.LoadReport.StartedEmptyAfterDamage || store.Count == 0)
                return new DiskState(false, "damaged: " + string.Join(" ", log.Entries.Select(e => e.Message)), 0, 0, 0, 0, 0);
            return new DiskState(true, "", store.GetInt(Const.UserData.GameLevel), store.GetInt(KeysGivenKey), store.GetInt(Const.UserData.OwnKey, 2),
                store.GetInt(ChestRoomKeysKey), store.GetInt(ChestsOpenedKey));
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}

using Corelet.Log;
using Tether.Shell;

namespace Tether.Player;

// The keys the chest room took from the player and has not spent yet. The room takes every key as
// it opens; the unspent ones are kept on disk with the chests' rewards, so a game that ends in the
// room (a kill, a shutdown, a crash) gives them back at the next start.
public sealed partial class UserDataComponent
{
    private const string ChestRoomKeysKey = "Treasure.RoomKeys";

    /// <summary>Records how many keys the open chest room still holds; 0 when it has spent them or has no chest left.</summary>
    public void SetChestRoomKeys(int keys)
    {
        if (keys > 0) Setting.SetInt(ChestRoomKeysKey, keys);
        else Setting.RemoveSetting(ChestRoomKeysKey);
    }

    /// <summary>At start: keys left in a chest room when the game last ended are the player's again (at most three held).</summary>
    private void ReturnChestRoomKeys()
    {
        if (!Setting.HasSetting(ChestRoomKeysKey)) return;
        var unspent = Math.Clamp(Setting.GetInt(ChestRoomKeysKey, 0), 0, MaxKeys);
        Setting.RemoveSetting(ChestRoomKeysKey);
        if (unspent == 0) return;
        var keys = Math.Clamp(GetKeyCount(false) + unspent, 0, MaxKeys);
        Setting.SetInt(Const.UserData.OwnKey, keys);
        Log.Info("The chest room was left with {0} unused keys when the game last ended; they are back ({1} keys held).", unspent, keys);
    }
}

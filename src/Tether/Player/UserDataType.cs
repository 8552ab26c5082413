namespace Tether.Player;

/// <summary>What changed in the player's data; the event value depends on it.</summary>
public enum UserDataType
{
    /// <summary>The new coin balance.</summary>
    OwnCoin = 0,
    /// <summary>The new cash balance in cents.</summary>
    OwnDollar = 1,
    /// <summary>The id of the skin just added.</summary>
    OwnSkins = 2,
    /// <summary>The id of the skin now worn, a trial skin included.</summary>
    WearSkin = 3,
    /// <summary>The new hint balance.</summary>
    Hint = 4,
    /// <summary>The spins just added (negative when used), not the new balance.</summary>
    Prize = 5,
    /// <summary>The new watched-video count.</summary>
    OwnWatchAD = 6,
    /// <summary>The new spin count since the wheel last forced its prize.</summary>
    SpinTimes = 7,
}

using System.Numerics;
using Corelet.Log;
using Tether.Gameplay;
using Tether.Gameplay.Entities;
using Tether.Shell;
using Tether.UI;

namespace Tether.Player;

// Coins, cash, hints, spins, watched videos and keys.
public sealed partial class UserDataComponent
{
    private const string SpinTimesKey = "Prize.SpinTimes";
    private const string CashDropEffect = "Effect/CashDropEffect";
    private const string CoinsSound = "coins.wav";

    public int GetOwnCoin() => WorkingCopy(Const.UserData.OwnCoin);

    /// <summary>Adds (or, negative, takes) coins; callers check that the player can afford it.</summary>
    public void AddCoin(int num, bool save)
    {
        var coins = Saturated(GetOwnCoin(), num);
        DataNode.SetData(Const.UserData.OwnCoin, coins, save);
        FireUserDataChanged(UserDataType.OwnCoin, coins);
        if (num > 0) Sound.PlayEffect(CoinsSound);
    }

    public int GetOwnDollar() => WorkingCopy(Const.UserData.OwnDoller);

    /// <summary>Adds cash in cents with the cash-drop effect; <paramref name="gotWay"/> 1 is the prize wheel, 0 a chest.</summary>
    public void AddDollar(int dol, int gotWay, bool save)
    {
        if (dol > 0) Sound.PlayEffect(CoinsSound);
        ShowCashDrop();
        var cash = Saturated(GetOwnDollar(), dol);
        DataNode.SetData(Const.UserData.OwnDoller, cash, save);
        var dollars = dol / 100m;
        if (gotWay == 1)
        {
            Setting.SetInt(Const.UserData.GotDollarByPrize, Saturated(GetOwnDollarByPrize(), dol));
            Log.Info("转盘抽奖获得${0}", dollars);
        }
        else
            Log.Info("开宝箱获得${0}", dollars);
        FireUserDataChanged(UserDataType.OwnDollar, cash);
    }

    private void ShowCashDrop()
    {
        var data = new EffectData(4f, 1000)
        {
            Position = CashDropWorldPoint(),
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            Scale = new Vector3(1.6f),
        };
        EntityExtension.ShowEntity(Entity, typeof(EffectEntity), CashDropEffect, Const.EntityGroup.Effect, data);
    }

    public int GetOwnDollarByPrize() => Setting.GetInt(Const.UserData.GotDollarByPrize, 0);

    public int GetHintCount() => WorkingCopy(Const.UserData.OwnHint);

    public void AddHint(int num)
    {
        var hints = Saturated(GetHintCount(), num);
        DataNode.SetData(Const.UserData.OwnHint, hints, save: true);
        FireUserDataChanged(UserDataType.Hint, hints);
    }

    public int GetPrizeCount() => WorkingCopy(Const.UserData.OwnPrize);

    /// <summary>Adds spins (−1 when one is used); the event carries the change, not the balance.</summary>
    public void AddPrize(int num)
    {
        DataNode.SetData(Const.UserData.OwnPrize, Saturated(GetPrizeCount(), num), save: true);
        FireUserDataChanged(UserDataType.Prize, num);
    }

    public int GetWatchADCount() => Setting.GetInt(Const.UserData.OwnWatchADCount, 0);

    /// <summary>Counts watched videos; negative when videos are spent on a skin.</summary>
    public void AddWatchADCount(int count)
    {
        var watched = Saturated(GetWatchADCount(), count);
        Setting.SetInt(Const.UserData.OwnWatchADCount, watched);
        FireUserDataChanged(UserDataType.OwnWatchAD, watched);
    }

    public int GetSpinTimes() => Setting.GetInt(SpinTimesKey, 0);

    public void SetSpinTimes(int num)
    {
        Setting.SetInt(SpinTimesKey, num);
        FireUserDataChanged(UserDataType.SpinTimes, num);
    }

    /// <summary>Cash a prize-wheel cash prize may pay, by what the wheel has paid so far.</summary>
    public CashRange GetPrizeDollarData() => CashTiers.ForWheel(GetOwnDollarByPrize());

    /// <summary>Cash a set of chests may hold, by the cash not won on the wheel; the chance is also a level's key chance.</summary>
    public CashRange GetTboxDollarData() => CashTiers.ForChests(GetOwnDollar() - GetOwnDollarByPrize());

    /// <summary>True while the key of level <paramref name="lv"/> has not been collected.</summary>
    public bool LvHasKey(int lv) => !ReadIdList(Const.UserData.GotKeyLvs).Contains(lv);

    /// <summary>The stickman touched the key of a level: one more key (at most 3), once per level.</summary>
    public void AddOwnKey(int lvId)
    {
        if (!LvHasKey(lvId)) return;
        Setting.SetInt(Const.UserData.OwnKey, Math.Clamp(GetKeyCount(false) + 1, 0, 3));
        var levels = ReadIdList(Const.UserData.GotKeyLvs);
        levels.Add(lvId);
        WriteIdList(Const.UserData.GotKeyLvs, levels);
        Setting.Save();
    }

    /// <summary>Keys held (2 for a new player); opening the chests takes them all with <paramref name="resetOwnKey"/>.</summary>
    public int GetKeyCount(bool resetOwnKey)
    {
        var keys = Setting.GetInt(Const.UserData.OwnKey, 2);
        if (resetOwnKey) Setting.SetInt(Const.UserData.OwnKey, 0);
        return keys;
    }

    private int WorkingCopy(string key) => DataNode.GetData<int>(key).GetValueOrDefault(0);

    // A balance at the edge of a whole number stays there: wrapped round it would turn a fortune into a debt.
    private static int Saturated(int balance, int change) => (int)Math.Clamp((long)balance + change, int.MinValue, int.MaxValue);
}

using Tether.Data;
using Tether.Shell;
using Tether.UI;

namespace Tether.Player;

// Owned, worn, trial and level-reward skins.
public sealed partial class UserDataComponent
{
    /// <summary>Counter: the skin on trial, 0 when none is.</summary>
    public const string TrialSkinId = "TrialSkinId";
    /// <summary>Counter: levels left in the running trial.</summary>
    public const string TrialSkinRemainTimes = "TrialSkinRemainTimes";
    private const string ChangeSkinCount = "ADInt.ChangeSkinCount";
    private const int TrialLevels = 3;
    private const int WayLevelReward = 4;
    private const int WayDailyReward = 2;

    /// <summary>Counter: the skin whose trial the latest level end ended, so its result screen can say so; 0 when none did.</summary>
    public const string TrialEndedSkinId = "TrialSkinEndedId";

    /// <summary>The skin on trial while a trial runs, else 0.</summary>
    public int TrialSkin => GetCounterNum(TrialSkinRemainTimes) > 0 ? GetCounterNum(TrialSkinId) : 0;

    /// <summary>Levels still to play in the running trial, 0 when none runs.</summary>
    public int TrialLevelsLeft => TrialSkin >= 1 ? GetCounterNum(TrialSkinRemainTimes) : 0;

    /// <summary>Owned skin ids in the order gained.</summary>
    public List<int> GetOwnSkinList() => ReadIdList(Const.UserData.OwnSkinJson);

    /// <summary>Gives a skin once; skins from id 2 on are shown on the new-skin screen.</summary>
    public void AddSkin(int skinId)
    {
        var owned = GetOwnSkinList();
        if (owned.Contains(skinId)) return;
        owned.Add(skinId);
        WriteIdList(Const.UserData.OwnSkinJson, owned);
        FireUserDataChanged(UserDataType.OwnSkins, skinId);
        if (skinId >= 2)
            UI.OpenUIForm(Const.FormName.NewSkinUnlock, new BaseUIFormParms(null, 200, 0, skinId), Const.UIGroup.UIForm, true);
    }

    /// <summary>
    /// The skin to show: the trial skin while a trial runs (unless <paramref name="isOwned"/>), else
    /// the chosen one. A chosen skin the skin table does not know shows as the default skin, and the
    /// record keeps it for an update that knows it again.
    /// </summary>
    public int GetWearSkin(bool isOwned)
    {
        if (!isOwned && GetCounterNum(TrialSkinRemainTimes) > 0) return GetCounterNum(TrialSkinId);
        var defaultSkin = Config.GetInt("Default.Skin", 1);
        var chosen = Setting.GetInt(Const.UserData.WearSkin, defaultSkin);
        return DataTable.GetDataTable<SkinTable>() is { } skins && !skins.HasDataRow(chosen) ? defaultSkin : chosen;
    }

    /// <summary>Whether the skin table holds a skin the player does not own.</summary>
    public bool LacksSomeSkin()
    {
        var owned = GetOwnSkinList();
        foreach (var skin in Rows<SkinTable>())
            if (!owned.Contains(skin.Id)) return true;
        return false;
    }

    /// <summary>Wears a skin, or tries it for three levels without changing the chosen one.</summary>
    public void SetSkin(int skinId, bool isTrial)
    {
        if (skinId != GetWearSkin(false)) AddCounterNum(ChangeSkinCount, 1);
        if (isTrial)
        {
            SetCounterNum(TrialSkinId, skinId);
            SetCounterNum(TrialSkinRemainTimes, TrialLevels);
        }
        else
        {
            SetCounterNum(TrialSkinId, 0);
            SetCounterNum(TrialSkinRemainTimes, 0);
            Setting.SetInt(Const.UserData.WearSkin, skinId);
        }
        Event.Fire(this, Event.Acquire<UserDataChangedEventArgs>().Fill(UserDataType.WearSkin, skinId));
    }

    /// <summary>Grants every level-reward skin that level <paramref name="lv"/> reaches.</summary>
    public void CheckLevelUnlockSkin(int lv)
    {
        foreach (var skin in Rows<SkinTable>())
            if (skin.WayForGet == WayLevelReward && lv >= skin.ExtParm) AddSkin(skin.Id);
    }

    /// <summary>The first daily-reward skin the player lacks, or none when all are owned.</summary>
    private SkinTable? FirstUnownedDailySkin()
    {
        var owned = GetOwnSkinList();
        foreach (var skin in Rows<SkinTable>())
            if (skin.WayForGet == WayDailyReward && !owned.Contains(skin.Id)) return skin;
        return null;
    }
}

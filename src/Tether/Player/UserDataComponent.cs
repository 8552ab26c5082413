using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Corelet.Entity;
using Corelet.Framework;
using Corelet.Log;
using Corelet.Sound;
using Corelet.UI;
using Tether.Engine.Timing;
using Tether.Shell;

namespace Tether.Player;

/// <summary>
/// The only writer of the player's data: balances, collections, progress, worn skin and dates live
/// in the settings store; four balances have working copies in the data nodes. Every change of a
/// balance or skin is announced with <see cref="UserDataChangedEventArgs"/> through the event pool.
/// The operations are split over the partial files beside this one.
/// </summary>
public sealed partial class UserDataComponent : CoreletComponent
{
    /// <summary>How the first-start date is written: a local date at midnight, culture-free.</summary>
    public const string FirstLoginDateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    private readonly List<EventHandler<UserDataChangedEventArgs>> m_userDataChanged = new();
    private readonly HashSet<string> reportedBadRecords = new();

    public UserDataComponent()
    {
        UserDataChanged += OnUserDataChanged;
        LocalNow = () => Clock.GetLocalNow().DateTime;
        UtcNow = () => Clock.GetUtcNow().UtcDateTime;
    }

    /// <summary>Local wall-clock time, from the host's clock; tests replace it to cross midnight.</summary>
    public Func<DateTime> LocalNow { get; set; }

    /// <summary>UTC wall-clock time, compared with the stored exit time.</summary>
    public Func<DateTime> UtcNow { get; set; }

    private TimeProvider Clock => Root.Host?.Clock ?? WallClock.Machine;

    /// <summary>
    /// World point where cash drops in: the top centre of the UI camera's view. The entry
    /// component sets it from its UI camera.
    /// </summary>
    public Func<Vector3> CashDropWorldPoint { get; set; } = () => Vector3.Zero;

    private SettingComponent Setting => Root.Get<SettingComponent>();
    private DataNodeComponent DataNode => Root.Get<DataNodeComponent>();
    private ConfigComponent Config => Root.Get<ConfigComponent>();
    private DataTableComponent DataTable => Root.Get<DataTableComponent>();
    private EventComponent Event => Root.Get<EventComponent>();
    private SoundComponent Sound => Root.Get<SoundComponent>();
    private UIComponent UI => Root.Get<UIComponent>();
    private EntityComponent Entity => Root.Get<EntityComponent>();
    private ILogSink Log => Root.Log;

    public event EventHandler<UserDataChangedEventArgs> UserDataChanged
    {
        add
        {
            lock (m_userDataChanged) m_userDataChanged.Add(value);
        }
        remove
        {
            lock (m_userDataChanged) m_userDataChanged.Remove(value);
        }
    }

    /// <summary>Hands a pooled change event to the handlers; the component's own one queues it in the event pool.</summary>
    public void FireUserDataChanged(UserDataType type, object? data)
    {
        lock (m_userDataChanged)
        {
            if (m_userDataChanged.Count == 0) return;
            var e = Event.Acquire<UserDataChangedEventArgs>().Fill(type, data);
            // A handler may add or remove handlers; walk a copy.
            foreach (var handler in m_userDataChanged.ToArray()) handler(this, e);
        }
    }

    public void OnUserDataChanged(object? sender, UserDataChangedEventArgs e) => Event.Fire(this, e);

    /// <summary>
    /// Start-up: repairs records that do not make sense, fills the working copies from the records
    /// (writing a new player's starting balances), gives the default skin, stamps the first-start
    /// date and clears any skin trial.
    /// </summary>
    public void InitUserData()
    {
        RepairStoredData();
        ReturnChestRoomKeys();
        LoadBalance(Const.UserData.OwnDoller, "Default.OwnDoller");
        LoadBalance(Const.UserData.OwnCoin, "Default.OwnCoin");
        LoadBalance(Const.UserData.OwnHint, "Default.HintCount");
        LoadBalance(Const.UserData.OwnPrize, "Default.PrizeCount");
        AddSkin(Config.GetInt("Default.Skin", 1));
        if (string.IsNullOrWhiteSpace(Setting.GetString(Const.FirstLoginDateTime, "")))
            Setting.SetString(Const.FirstLoginDateTime, LocalNow().Date.ToString(FirstLoginDateFormat, CultureInfo.InvariantCulture));
        SetCounterNum(TrialSkinId, 0);
        SetCounterNum(TrialSkinRemainTimes, 0);
    }

    private void LoadBalance(string key, string defaultConfigName) =>
        DataNode.SetData(key, Setting.GetInt(key, Config.GetInt(defaultConfigName, 0)), save: true);

    public static string ObjectToJson(List<int> list) => JsonSerializer.Serialize(list, RecordJson.Default.ListInt32);

    /// <summary>The value read from JSON text; blank text gives none. Bad text throws <see cref="JsonException"/>.</summary>
    public static T? JsonToObject<T>(string? json) =>
        string.IsNullOrWhiteSpace(json) ? default : (T?)JsonSerializer.Deserialize(json, typeof(T), RecordJson.Default);

    /// <summary>
    /// Reads a JSON list record. Text that is not a list of whole numbers is logged once, read as
    /// empty and left in the store, so a bad record never crashes a screen and is not overwritten by a guess.
    /// </summary>
    private List<int> ReadIdList(string key)
    {
        var text = Setting.GetString(key, "");
        if (TryParseIdList(text, out var list)) return list;
        if (reportedBadRecords.Add(key + "\n" + text))
            Log.Error("Record '{0}' holds '{1}', which is not a JSON list of whole numbers; it reads as empty and is kept until the list is next written.", key, text);
        return new List<int>();
    }

    /// <summary>Writes a JSON list record; unreadable text it replaces is kept under "&lt;key&gt;.corrupt" first.</summary>
    private void WriteIdList(string key, List<int> list)
    {
        var old = Setting.GetString(key, "");
        if (!TryParseIdList(old, out _))
        {
            var copyKey = key + ".corrupt";
            if (!Setting.HasSetting(copyKey))
            {
                Setting.SetString(copyKey, old);
                Log.Warning("Record '{0}' is written anew; its unreadable text is kept under '{1}'.", key, copyKey);
            }
            else
                Log.Warning("Record '{0}' is written anew; '{1}' already holds an earlier unreadable text, this one was '{2}'.", key, copyKey, old);
        }
        Setting.SetString(key, ObjectToJson(list));
    }

    private static bool TryParseIdList(string text, out List<int> list)
    {
        list = new List<int>();
        if (string.IsNullOrWhiteSpace(text)) return true;
        try
        {
            var parsed = JsonToObject<List<int>>(text);
            if (parsed == null) return false; // "null" is not a list
            list = parsed;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}

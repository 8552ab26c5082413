using System.Globalization;
using Corelet.Log;
using Corelet.Setting;
using Tether.Player;
using Tether.Shell;
namespace Tether.WindowBench;

/// <summary>
/// A returning player's data folder: levels 1–9 of the main mode passed, today's daily reward
/// claimed, the redeem guide seen, no keys. So the menu is the first screen, its play button starts
/// level 10, and after level 10 it starts level 11.
/// </summary>
public static class SeededProgress
{
    public static string Create()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tether-window-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var store = SettingStore.Open(folder, new MemoryLogSink());
        store.SetInt(Const.UserData.GameLevel, 9);
        store.SetString(Const.FirstLoginDateTime, DateTime.Now.Date.ToString(UserDataComponent.FirstLoginDateFormat, CultureInfo.InvariantCulture));
        store.SetString(Const.UserData.DailyRewardList, "[1]");
        store.SetBool(Const.IsNewPlayer, false);
        // No keys and none to find in levels 10 and 11, so the level end is the same every run (no chest room).
        store.SetInt(Const.UserData.OwnKey, 0);
        store.SetString(Const.UserData.GotKeyLvs, "[10,11]");
        store.Save();
        return folder;
    }

    public static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleaning.
        }
    }
}

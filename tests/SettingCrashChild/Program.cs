using Corelet.Log;
using Corelet.Setting;
using SettingCrashChild;

// "save <folder>": takes the folder's lock and saves the store in a tight loop until killed,
// printing "saved N" after each completed save. The kill run starts it over and over, kills it at
// random moments and checks what is left on disk.
// "kill-run <kills> [seed] [folder]": that run, with a summary; exit code 0 when nothing was lost.
switch (args)
{
    case ["save", var folder]:
        return SaveUntilKilled(folder);
    case ["kill-run", var count, .. var rest] when int.TryParse(count, out int kills) && kills > 0:
        int seed = rest.Length > 0 ? int.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture) : 1;
        string dir = rest.Length > 1 ? rest[1] : Directory.CreateTempSubdirectory("tether-kill-run-").FullName;
        KillRunResult result = KillRun.Run(dir, kills, seed, line => Console.Out.WriteLine(line));
        Console.Out.WriteLine(result.Summary);
        return result.AllWell ? 0 : 1;
    default:
        Console.Error.WriteLine("usage: SettingCrashChild save <folder> | kill-run <kills> [seed] [folder]");
        return 2;
}

static int SaveUntilKilled(string folder)
{
    using DataFolderLock? held = DataFolderLock.TryAcquire(folder, out string? problem, out _);
    if (held is null)
    {
        Console.Error.WriteLine("no lock: " + problem);
        return 3;
    }

    var log = new LogService(folder: string.Empty, minimumLevel: LogLevel.Warning);
    SettingStore store = SettingStore.Open(folder, log);
    int counter = store.GetInt(CrashPayload.CounterKey);
    Console.Out.WriteLine("ready " + counter);
    Console.Out.Flush();
    while (true)
    {
        counter++;
        string text = CrashPayload.Text(counter);
        store.SetInt(CrashPayload.CounterKey, counter);
        store.SetString(CrashPayload.TextKey, text);
        store.SetInt(CrashPayload.ChecksumKey, CrashPayload.Checksum(text));
        store.SetFloat(CrashPayload.HalfKey, CrashPayload.Half(counter));
        store.SetBool(CrashPayload.EvenKey, CrashPayload.Even(counter));
        if (!store.Save())
        {
            return 1;
        }

        // After the save returned: the parent counts this state as one that must never be lost.
        Console.Out.WriteLine("saved " + counter);
        Console.Out.Flush();
    }
}

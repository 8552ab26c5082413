using Corelet.Log;
using Corelet.Setting;
using SettingCrashChild;

// Saves the settings store in a tight loop until killed. The parent test kills this process at
// random moments and checks that the file always holds one complete state.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SettingCrashChild <settings folder>");
    return 2;
}

var log = new LogService(folder: string.Empty, minimumLevel: LogLevel.Warning);
SettingStore store = SettingStore.Open(args[0], log);
int counter = store.GetInt(CrashPayload.CounterKey);
bool announced = false;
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

    if (!announced)
    {
        // The parent waits for this line, so every kill lands after at least one save.
        Console.Out.WriteLine("saved " + counter);
        Console.Out.Flush();
        announced = true;
    }
}

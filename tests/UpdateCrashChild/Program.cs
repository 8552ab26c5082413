using System.Globalization;
using Corelet.Resource;
// Runs one resource update and reports its steps on stdout, so that the parent test can kill it
// at chosen moments and check what it leaves on disk.
if (args.Length != 7)
{
    Console.Error.WriteLine("usage: UpdateCrashChild <data folder> <package folder> <update prefix> <length> <hash> <zip length> <zip hash>");
    return 2;
}

int Number(int i) => int.Parse(args[i], CultureInfo.InvariantCulture);
var store = new ResourceStore(args[0], args[1]);
store.Load();
var updater = new ResourceUpdater(store, new ResourceUpdateOptions { MaxTries = 1, Parallel = 2 }, w => Console.Error.WriteLine(w));
var (list, bytes) = await updater.FetchVersionListAsync(args[2], Number(3), Number(4), Number(5), Number(6));
var check = updater.Check(list);
Console.Out.WriteLine("listed");
var run = updater.UpdateAsync(args[2], list, bytes, check);
var reported = 0;
while (!run.IsCompleted)
{
    var done = updater.Progress.FilesDone;
    for (; reported < done; reported++) Console.Out.WriteLine("file " + (reported + 1));
    await Task.WhenAny(run, Task.Delay(1));
}
Console.Out.WriteLine(await run ? "done" : "failed");
return 0;

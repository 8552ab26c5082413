namespace Tether.Engine.Hosting;

/// <summary>
/// What must reach the disk however the process ends: the game adds its savers, the host runs
/// them on a termination signal and on the crash path, where the normal quit does not run. A
/// saver may run on another thread than the game's, so it must be safe to call from any thread.
/// </summary>
public sealed class ExitSavers
{
    private readonly object gate = new();
    private readonly List<Func<bool>> savers = new();

    public void Add(Func<bool> save)
    {
        ArgumentNullException.ThrowIfNull(save);
        lock (gate) savers.Add(save);
    }

    public void Remove(Func<bool> save)
    {
        lock (gate) savers.Remove(save);
    }

    /// <summary>Runs every saver; one that fails or throws does not stop the others. True when all saved.</summary>
    public bool RunAll()
    {
        Func<bool>[] all;
        lock (gate) all = savers.ToArray();
        var ok = true;
        foreach (var save in all)
        {
            try
            {
                ok &= save();
            }
            catch (Exception)
            {
                ok = false;
            }
        }
        return ok;
    }
}

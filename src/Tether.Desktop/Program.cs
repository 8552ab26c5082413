using Corelet.Log;
using Tether.Desktop.Hosting;
using Tether.Desktop.Options;

namespace Tether.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        return new DesktopCommandLine().Invoke(args, Run);
    }

    private static int Run(DesktopOptions options)
    {
        // The host writes to the console; the game keeps the log file in the log folder.
        using var log = new LogService(folder: "");
        try
        {
            using var game = new TetherGame(options, log);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e)
        {
            // Not hidden: the whole error is reported and the process fails.
            log.Log(LogLevel.Fatal, $"Tether stopped because of an error: {e}");
            return 1;
        }
    }
}

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tether.BareWindow;

/// <summary>
/// The reference: a MonoGame window of the game's size and settings that clears and presents,
/// with nothing of the game in it, at 60 frames a second. It reports its first presented frame as
/// the game does, runs a second more (or as long as asked) so its memory settles, and reports that
/// from /proc/self/status.
/// </summary>
public sealed class BareWindow : Game
{
    private readonly int frames;
    private int presented;

    public BareWindow(double seconds)
    {
        frames = (int)Math.Round(seconds * 60);
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        Window.Title = "Bare";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (++presented == 1) Console.WriteLine("First frame shown.");
        if (presented < frames) return;
        // The window benchmark reads this line as its ProcessMemory record.
        Console.WriteLine("BENCH-MEMORY " + System.Text.Json.JsonSerializer.Serialize(Memory()));
        Exit();
    }

    private static Dictionary<string, double> Memory()
    {
        var fields = new Dictionary<string, double>();
        foreach (var line in File.ReadAllLines("/proc/self/status"))
        {
            var name = line.Split(':')[0];
            var key = name switch { "VmHWM" => "PeakRssMiB", "VmRSS" => "RssMiB", "RssAnon" => "AnonMiB", "RssFile" => "FileMiB", _ => null };
            if (key != null) fields[key] = double.Parse(line[(name.Length + 1)..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        return fields;
    }
}

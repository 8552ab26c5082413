using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tether.WindowBench;

/// <summary>
/// The reference: a MonoGame window of the game's size and settings that clears and presents,
/// with nothing of the game in it. It reports its first presented frame as the game does, runs
/// one second more so its memory settles, and reports that.
/// </summary>
public sealed class BareWindow : Game
{
    private const int Frames = 60;
    private int presented;

    public BareWindow()
    {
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
        if (++presented == 1) Console.WriteLine(Markers.FirstFrame);
        if (presented < Frames) return;
        Console.WriteLine(Markers.Memory + System.Text.Json.JsonSerializer.Serialize(ProcessMemory.Read()));
        Exit();
    }
}

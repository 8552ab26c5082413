namespace Tether.Engine.Hosting;

/// <summary>The game side of a host: builds the start-up scene in a fresh runtime.</summary>
public interface IGameEntry
{
    void Boot(Runtime runtime, HostServices services);

    /// <summary>True once the first screen that takes input is fully shown (hosts that exit when ready ask it after each frame).</summary>
    bool IsReadyForInput(Runtime runtime) => true;
}

namespace Corelet.Base;

public enum ShutdownType
{
    /// <summary>Stop the framework only.</summary>
    None,
    /// <summary>Tear everything down and start again from the start-up scene.</summary>
    Restart,
    /// <summary>Leave the application.</summary>
    Quit,
}

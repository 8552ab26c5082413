namespace Corelet.Base;

/// <summary>Services that must release something before the framework goes away.</summary>
public interface IShutdownAware
{
    void OnFrameworkShutdown(ShutdownType type);
}

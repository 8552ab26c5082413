namespace Corelet.Framework;

/// <summary>Placeholder service for resource downloads; resources ship with the game.</summary>
public sealed class DownloadComponent : CoreletComponent;

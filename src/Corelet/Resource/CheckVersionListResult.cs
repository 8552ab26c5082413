namespace Corelet.Resource;

public enum CheckVersionListResult
{
    /// <summary>The committed list is of the server's internal resource version.</summary>
    Updated,
    NeedUpdate,
}

namespace Corelet.Resource;

/// <summary>A downloaded file that does not match its listed length or hash code.</summary>
public sealed class ResourceCheckException : Exception
{
    public ResourceCheckException(string message) : base(message) { }
}

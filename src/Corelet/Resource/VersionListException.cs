namespace Corelet.Resource;

/// <summary>A version list that cannot be used; the message names the source and the place.</summary>
public sealed class VersionListException : Exception
{
    public VersionListException(string message, Exception? inner = null) : base(message, inner) { }
}

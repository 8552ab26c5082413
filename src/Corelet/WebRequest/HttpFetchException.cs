namespace Corelet.WebRequest;

/// <summary>A GET that failed: an error status, no answer in time, a cut or an over-long body.</summary>
public sealed class HttpFetchException : Exception
{
    public HttpFetchException(string message, Exception? inner = null) : base(message, inner) { }
}

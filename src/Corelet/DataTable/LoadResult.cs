namespace Corelet.DataTable;

/// <summary>Outcome of feeding one asset to a parser: success, or the message that says what and where.</summary>
public readonly record struct LoadResult(bool Success, string? Message)
{
    public static LoadResult Ok { get; } = new(true, null);

    public static LoadResult Fail(string message) => new(false, message);
}

namespace Corelet.DataTable;

/// <summary>
/// A slice of a loaded asset: the whole source plus where one row lies in it.
/// Rows parse their slice in place, so the service never copies the file per row.
/// </summary>
public readonly record struct CoreletSegment<T>(T Source, int Offset, int Length);

namespace Corelet.DataTable;

/// <summary>One content line of a text data file: where it lies and its 1-based line number.</summary>
public readonly record struct DataTextLine(int Offset, int Length, int LineNumber);

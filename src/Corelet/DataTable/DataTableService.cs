/*
 * Turns table text or length-prefixed bytes into row objects and stores them in a dictionary keyed
 * by row class and own name. Load reads a file and passes its text to AddFromText; AddFromText and
 * AddFromBytes cut their input into segments, and both end in AddRows, which creates, parses and
 * commits the rows. Unreadable data comes back as a failed LoadResult, which Load turns into a
 * warning and an event. AddFromText and AddFromBytes raise no events themselves, so their callers
 * must check the result. The dictionary is used without a lock, so calls must not overlap on
 * different threads.
 */
using System.Buffers.Binary;
using Corelet.Log;

namespace Corelet.DataTable;

/// <summary>
/// Keeps one table per (row class, own name). Files are parsed completely before a table
/// changes, so a broken file never replaces or half-fills a good table.
/// </summary>
public sealed class DataTableService
{
    private const string ParseFailureFormat = "Can not parse data table '{0}' with exception '{1}'.";
    private const string AddRowFailure = "Add data row failure.";
    private const string DuplicateIdFormat = "Already exist '{0}' in data table '{1}'.";

    /// <summary>
    /// A null own name is stored as "", so null and "" reach the same table. Each value is a
    /// DataTable of the key's row class, which lets AddRows cast it to IDataTableRows.
    /// </summary>
    private readonly Dictionary<(Type RowType, string Name), IDataTable> m_Tables = new();

    public DataTableService(ILogSink? log = null)
    {
        Log = log;
    }

    /// <summary>Warnings of the tables and of the helpers that load them.</summary>
    public ILogSink? Log { get; }

    /// <summary>Folder that asset paths given to <see cref="Load"/> are relative to.</summary>
    public string AssetRoot { get; set; } = AppContext.BaseDirectory;

    public int Count => m_Tables.Count;

    public event EventHandler<DataTableLoadSuccessEventArgs>? LoadSuccess;

    public event EventHandler<DataTableLoadFailureEventArgs>? LoadFailure;

    /// <summary>
    /// For a row class Hero, no own name gives "Hero" and the own name "Easy" gives "Hero.Easy".
    /// The namespace is left out, so the result suits messages but is not a unique key.
    /// </summary>
    public static string MakeFullName(Type rowType, string? ownName) =>
        string.IsNullOrEmpty(ownName) ? rowType.Name : $"{rowType.Name}.{ownName}";

    public bool HasDataTable<TRow>(string? name = null) where TRow : DataRowBase => HasDataTable(typeof(TRow), name);

    public bool HasDataTable(Type rowType, string? name = null) => m_Tables.ContainsKey((rowType, name ?? ""));

    public IDataTable<TRow>? GetDataTable<TRow>() where TRow : DataRowBase => GetDataTable<TRow>(null);

    /// <summary>
    /// The row class must match exactly: asking with a base class of the stored row class looks
    /// under a different key and does not find that table.
    /// </summary>
    public IDataTable<TRow>? GetDataTable<TRow>(string? name) where TRow : DataRowBase =>
        GetDataTable(typeof(TRow), name) as IDataTable<TRow>;

    public IDataTable? GetDataTable(Type rowType, string? name = null) =>
        m_Tables.GetValueOrDefault((rowType, name ?? ""));

    public IDataTable[] GetAllDataTables() => m_Tables.Values.ToArray();

    /// <summary>
    /// Drops the entry but leaves the table object intact, so code still holding it keeps the old
    /// rows; a later load under this key builds a new object.
    /// </summary>
    public bool DestroyDataTable<TRow>(string? name = null) where TRow : DataRowBase => m_Tables.Remove((typeof(TRow), name ?? ""));

    /// <summary>
    /// Reads the asset below <see cref="AssetRoot"/> as text and reports through
    /// <see cref="LoadSuccess"/> or <see cref="LoadFailure"/>, carrying <paramref name="userData"/>.
    /// </summary>
    public void Load(Type rowType, string? ownName, string assetPath, object? userData)
    {
        LoadResult result;
        try
        {
            var text = File.ReadAllText(Path.Combine(AssetRoot, assetPath));
            result = AddFromText(rowType, ownName, assetPath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            result = LoadResult.Fail($"Can not load data table asset '{assetPath}' with exception '{e.Message}'.");
        }

        // The events are raised outside the try, so an exception from a handler reaches the caller
        // of Load instead of counting as a load failure. On success the table is already stored,
        // so the lookup finds it.
        if (result.Success)
        {
            LoadSuccess?.Invoke(this, new DataTableLoadSuccessEventArgs(GetDataTable(rowType, ownName)!, assetPath, userData));
            return;
        }
        Log?.Log(LogLevel.Warning, result.Message!);
        LoadFailure?.Invoke(this, new DataTableLoadFailureEventArgs(rowType, ownName ?? "", assetPath, result.Message!, userData));
    }

    /// <summary>Parses a tab-separated table file and, when every row reads, stores it as the table.</summary>
    public LoadResult AddFromText(Type rowType, string? ownName, string assetName, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rowTypeError = CheckRowType(rowType);
        if (rowTypeError != null) return LoadResult.Fail(rowTypeError);

        var lines = DataTextLines.Split(text);
        var segments = lines.Select(line => (new CoreletSegment<string>(text, line.Offset, line.Length), line.LineNumber));
        return AddRows(rowType, ownName, segments, (row, segment) => row.ParseDataRow(segment),
            lineNumber => DataTextLines.Where(assetName, lineNumber));
    }

    /// <summary>
    /// Parses a binary table file: records of a 4-byte little-endian length followed by that many
    /// bytes of row data, up to the end of the file.
    /// </summary>
    public LoadResult AddFromBytes(Type rowType, string? ownName, string assetName, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var rowTypeError = CheckRowType(rowType);
        if (rowTypeError != null) return LoadResult.Fail(rowTypeError);

        var segments = new List<(CoreletSegment<byte[]> Segment, int RecordNumber)>();
        var position = 0;
        // All record lengths are checked before AddRows creates a row, so a bad length at the end
        // stops the load early. An empty array skips the loop and commits a table with no rows.
        while (position < bytes.Length)
        {
            var recordNumber = segments.Count + 1;
            var where = $" ({assetName} record {recordNumber} at byte {position})";
            if (bytes.Length - position < sizeof(int))
                return LoadResult.Fail(ParseFailure(rowType, ownName, "The file ends inside a record length.") + where);
            var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position));
            position += sizeof(int);
            // Comparing with the bytes left avoids the int overflow that adding a huge length to
            // position could cause. With 8 bytes starting 04 00 00 00, position is 4, length 4
            // fits the 4 left, and position 8 ends the loop. Length 0 is accepted as an empty
            // segment.
            if (length < 0 || length > bytes.Length - position)
                return LoadResult.Fail(ParseFailure(rowType, ownName,
                    $"Record length {length} does not fit the {bytes.Length - position} bytes left.") + where);
            segments.Add((new CoreletSegment<byte[]>(bytes, position, length), recordNumber));
            position += length;
        }
        return AddRows(rowType, ownName, segments, (row, segment) => row.ParseDataRow(segment),
            recordNumber => $" ({assetName} record {recordNumber})");
    }

    private LoadResult AddRows<TSegment>(Type rowType, string? ownName, IEnumerable<(TSegment Segment, int Place)> segments,
        Func<DataRowBase, TSegment, bool> parse, Func<int, string> where)
    {
        var fullName = MakeFullName(rowType, ownName);
        var rows = new List<DataRowBase>();
        var ids = new HashSet<int>();
        foreach (var (segment, place) in segments)
        {
            DataRowBase row;
            bool parsed;
            // Covers the row class's own constructor and parser, so whatever they throw becomes a
            // failed result that names the place.
            try
            {
                row = (DataRowBase)Activator.CreateInstance(rowType)!;
                row.AttachLog(Log);
                parsed = parse(row, segment);
            }
            catch (Exception e)
            {
                return LoadResult.Fail(ParseFailure(rowType, ownName, e.Message) + where(place));
            }
            if (!parsed) return LoadResult.Fail(AddRowFailure + where(place));
            // Id is read after the parse because a row may take it from its data. Refusing
            // duplicates here also keeps the dictionary Add in ReplaceRows from throwing.
            if (!ids.Add(row.Id)) return LoadResult.Fail(string.Format(DuplicateIdFormat, row.Id, fullName) + where(place));
            rows.Add(row);
        }

        var key = (rowType, ownName ?? "");
        if (!m_Tables.TryGetValue(key, out var table))
        {
            table = (IDataTable)Activator.CreateInstance(typeof(DataTable<>).MakeGenericType(rowType), ownName ?? "")!;
            m_Tables.Add(key, table);
        }
        ((IDataTableRows)table).ReplaceRows(rows);
        return LoadResult.Ok;
    }

    private static string ParseFailure(Type rowType, string? ownName, string reason) =>
        string.Format(ParseFailureFormat, MakeFullName(rowType, ownName), reason);

    /// <summary>
    /// Returns null for a usable type, otherwise the message. It must run before AddRows, whose
    /// reflection calls need a concrete DataRowBase class with a public parameterless constructor.
    /// </summary>
    private static string? CheckRowType(Type? rowType)
    {
        if (rowType == null) return "Data row type is invalid.";
        if (!typeof(DataRowBase).IsAssignableFrom(rowType) || rowType.IsAbstract || rowType.GetConstructor(Type.EmptyTypes) == null)
            return $"Data row type '{rowType.FullName}' is invalid: it must be a concrete DataRowBase with a public parameterless constructor.";
        return null;
    }
}

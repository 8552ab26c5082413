/*
 * Tests DataTableService with NoteRow as the row class: reading text and binary tables, replacing
 * a table, keeping named tables apart, and loading files from disk. Add runs one text through a
 * new service, and Ids flattens the resulting rows into one string for comparison. Record builds
 * the binary form that NoteRow reads. Failure cases check both the message, which locates the bad
 * row, and that no half-read table is left.
 */
using System.Buffers.Binary;
using System.Text;
using Corelet.DataTable;
using Corelet.Log;

namespace Corelet.Tests.DataTable;

public class DataTableServiceTests
{
    private const string Asset = "DataTable/NoteRow.txt";

    private static (DataTableService Service, LoadResult Result) Add(string text, string? ownName = null)
    {
        var service = new DataTableService();
        return (service, service.AddFromText(typeof(NoteRow), ownName, Asset, text));
    }

    /// <summary>
    /// Joins rows as "1:a,2:b", so one comparison covers ids, texts and order. The table must
    /// already be loaded.
    /// </summary>
    private static string Ids(DataTableService service, string? name = null) =>
        string.Join(",", service.GetDataTable<NoteRow>(name)!.Select(row => $"{row.Id}:{row.Text}"));

    [Theory]
    [InlineData("\t1\t\ta\t10\n\t2\t\tb\t20\n\t3\t\tc\t30\n")]
    [InlineData("\t1\t\ta\t10\r\n\t2\t\tb\t20\r\n\t3\t\tc\t30\r\n")]
    [InlineData("\t1\t\ta\t10\r\t2\t\tb\t20\r\t3\t\tc\t30")]
    [InlineData("\t1\t\ta\t10\n\t2\t\tb\t20\n\t3\t\tc\t30")]
    [InlineData("\uFEFF#\tId\n\n\t1\t\ta\t10\r\n\r\n\r\t2\t\tb\t20\n# note\n\t3\t\tc\t30\n\n")]
    public void EveryLineEndFormGivesTheSameRows(string text)
    {
        var (service, result) = Add(text);

        Assert.True(result.Success, result.Message);
        Assert.Equal("1:a,2:b,3:c", Ids(service));
    }

    [Fact]
    public void OnlyAHashInTheVeryFirstColumnMakesAComment()
    {
        // The second line starts with a space, so its first cell is " #" and it is read as a row;
        // NoteRow ignores that cell and takes id 7 from the next.
        var (service, result) = Add("#\t1\t\tcomment\t1\n #\t7\t\tblank first\t7\n");

        Assert.True(result.Success, result.Message);
        Assert.Equal("7:blank first", Ids(service));
    }

    [Fact]
    public void RowsKeepFileOrderAndAreFoundById()
    {
        var (service, _) = Add("\t5\t\te\t50\n\t2\t\tb\t20\n\t9\t\ti\t90\n");
        var table = service.GetDataTable<NoteRow>()!;

        Assert.Equal(3, table.Count);
        Assert.Equal([5, 2, 9], table.GetAllDataRows().Select(row => row.Id));
        // The filter keeps file order: 50 and 90 pass, 20 does not.
        Assert.Equal([5, 9], table.GetDataRows(row => row.Number > 25).Select(row => row.Id));
        Assert.Equal("b", table.GetDataRow(2)!.Text);
        Assert.Null(table.GetDataRow(3));
        Assert.True(table.HasDataRow(9));
        // The lowest id sits in the middle row, so taking the first row would fail here.
        Assert.Equal(2, table.MinIdDataRow!.Id);
        Assert.Equal(9, table.MaxIdDataRow!.Id);
        Assert.Equal("NoteRow", table.FullName);
    }

    /// <summary>
    /// The first row is good in each case and the second is broken: a missing cell, an id that is
    /// no number, a parse that returns false, and a repeated id. The first two messages go on with
    /// the exception's text, so only their start is given.
    /// </summary>
    public static TheoryData<string, string> BrokenTables => new()
    {
        { "\t1\t\ta\t10\n\t2\t\tb\n", "Can not parse data table 'NoteRow' with exception '" },
        { "\t1\t\ta\t10\n\tx\t\tb\t20\n", "Can not parse data table 'NoteRow' with exception '" },
        { "\t1\t\ta\t10\n\t2\t\trefuse\t20\n", "Add data row failure." },
        { "\t1\t\ta\t10\n\t1\t\tb\t20\n", "Already exist '1' in data table 'NoteRow'." },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ABrokenRowFailsTheWholeTableNamingFileAndLine(string text, string expectedStart)
    {
        var (service, result) = Add("# header\n" + text);

        Assert.False(result.Success);
        Assert.StartsWith(expectedStart, result.Message);
        Assert.EndsWith($"({Asset} line 3)", result.Message);
        // The good first row is not kept either.
        Assert.False(service.HasDataTable<NoteRow>());
    }

    [Fact]
    public void AFailedReloadKeepsTheGoodTableAndAGoodOneReplacesItInPlace()
    {
        var (service, _) = Add("\t1\t\ta\t10\n");
        var table = service.GetDataTable<NoteRow>();

        // Row 1 is valid here and has a new text, so "1:a" below proves that rows read before the
        // failure did not reach the old table.
        var failed = service.AddFromText(typeof(NoteRow), null, Asset, "\t1\t\tnew\t10\n\t2\t\tb\n");
        Assert.False(failed.Success);
        Assert.Equal("1:a", Ids(service));

        var reloaded = service.AddFromText(typeof(NoteRow), null, Asset, "\t4\t\td\t40\n");
        Assert.True(reloaded.Success);
        // The table object stays the same, so code that holds a reference to it sees the new rows.
        Assert.Same(table, service.GetDataTable<NoteRow>());
        Assert.Equal("4:d", Ids(service));
    }

    [Fact]
    public void TablesOfOneRowClassAreKeptApartByOwnName()
    {
        var service = new DataTableService();
        service.AddFromText(typeof(NoteRow), null, Asset, "\t1\t\tplain\t1\n");
        service.AddFromText(typeof(NoteRow), "Event", Asset, "\t1\t\tevent\t1\n");

        // Both tables hold a row with id 1; ids need to be unique only within one table.
        Assert.Equal(2, service.Count);
        Assert.Equal("1:plain", Ids(service));
        Assert.Equal("1:event", Ids(service, "Event"));
        Assert.Equal("NoteRow.Event", service.GetDataTable<NoteRow>("Event")!.FullName);
        Assert.False(service.HasDataTable<NoteRow>("Other"));
    }

    [Fact]
    public void ATypeThatIsNotARowClassIsRefused()
    {
        var result = new DataTableService().AddFromText(typeof(string), null, Asset, "\t1\t\ta\t1\n");

        Assert.False(result.Success);
        Assert.Contains("System.String", result.Message);
    }

    /// <summary>
    /// Builds one record: a four-byte length of what follows, then the id, the text and the number.
    /// "three" gives 4 + 1 + 5 + 4 = 14 as the length.
    /// </summary>
    private static byte[] Record(int id, string text, int number)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        var data = new List<byte>();
        data.AddRange(LittleEndian(id));
        // Writes the text's byte count as BinaryReader.ReadString expects it: seven bits at a
        // time, lowest first, with the high bit set while more follow. 206 becomes 0xCE, 0x01.
        for (var length = (uint)utf8.Length; ; length >>= 7)
        {
            if (length < 0x80) { data.Add((byte)length); break; }
            data.Add((byte)(length & 0x7F | 0x80));
        }
        data.AddRange(utf8);
        data.AddRange(LittleEndian(number));
        return [.. LittleEndian(data.Count), .. data];
    }

    private static byte[] LittleEndian(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }

    [Fact]
    public void BinaryRecordsReadBackInOrder()
    {
        // 202 characters but 206 bytes in UTF-8, so the length needs two bytes and a mix-up of
        // characters with bytes would show.
        var longText = new string('x', 200) + "摆荡";
        var bytes = Record(3, "three", -7).Concat(Record(1, longText, 1 << 20)).ToArray();
        var service = new DataTableService();

        var result = service.AddFromBytes(typeof(NoteRow), null, "DataTable/NoteRow.bytes", bytes);

        Assert.True(result.Success, result.Message);
        var rows = service.GetDataTable<NoteRow>()!.GetAllDataRows();
        Assert.Equal([(3, "three", -7), (1, longText, 1 << 20)], rows.Select(row => (row.Id, row.Text, row.Number)));
    }

    [Theory]
    [InlineData(3, "record 2 at byte")]
    [InlineData(1, "record 2 at byte")]
    public void ATruncatedBinaryFileFailsNamingTheRecord(int bytesCut, string where)
    {
        var bytes = Record(1, "one", 1).Concat(Record(2, "two", 2)).ToArray();
        var service = new DataTableService();

        // Each record is 16 bytes, so the cut leaves 13 or 15 of the second, whose length still
        // promises 12 bytes after its first four. The first stays whole, hence "record 2".
        var result = service.AddFromBytes(typeof(NoteRow), null, "NoteRow.bytes", bytes[..^bytesCut]);

        Assert.False(result.Success);
        Assert.Contains(where, result.Message);
        Assert.False(service.HasDataTable<NoteRow>());
    }

    [Fact]
    public void LoadReadsBelowTheAssetRootAndReportsWithTheCallersUserData()
    {
        var root = Directory.CreateTempSubdirectory("corelet-tables").FullName;
        Directory.CreateDirectory(Path.Combine(root, "DataTable"));
        File.WriteAllText(Path.Combine(root, Asset), "\t1\t\ta\t10\n");
        File.WriteAllText(Path.Combine(root, "DataTable/Broken.txt"), "\t1\t\ta\n");
        var log = new MemoryLogSink();
        var service = new DataTableService(log) { AssetRoot = root };
        var owner = new object();
        var successes = new List<DataTableLoadSuccessEventArgs>();
        var failures = new List<DataTableLoadFailureEventArgs>();
        service.LoadSuccess += (_, e) => successes.Add(e);
        service.LoadFailure += (_, e) => failures.Add(e);

        service.Load(typeof(NoteRow), null, Asset, owner);
        service.Load(typeof(NoteRow), "Broken", "DataTable/Broken.txt", owner);
        // A missing file is reported through the failure event; Load does not throw.
        service.Load(typeof(NoteRow), "Missing", "DataTable/Missing.txt", null);

        // The lists are checked without waiting, so the events must have been raised before Load
        // returned.
        var success = Assert.Single(successes);
        Assert.Same(owner, success.UserData);
        Assert.Equal(1, success.DataTable.Count);
        Assert.Equal(2, failures.Count);
        Assert.Same(owner, failures[0].UserData);
        Assert.EndsWith("(DataTable/Broken.txt line 1)", failures[0].ErrorMessage);
        Assert.Contains("DataTable/Missing.txt", failures[1].ErrorMessage);
        // Each failure is also logged as a warning with the same text and in the same order; the
        // successful load adds none.
        Assert.Equal(failures.Select(f => f.ErrorMessage), log.MessagesAt(LogLevel.Warning));
        Directory.Delete(root, recursive: true);
    }
}

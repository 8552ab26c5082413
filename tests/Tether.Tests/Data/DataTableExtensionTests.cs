/*
 * Pins down how DataTableExtension parses cell text into vectors, rectangles and colours, and how
 * LoadDataTable turns a name into a row class, an optional table name and a file path. The loading
 * tests share LoadProbe, a table service over a temporary folder that records its events and log.
 * A load ends in a success event, a failure event or, for a bad name, only a warning.
 */
using System.Numerics;
using Corelet.DataTable;
using Corelet.Log;
using Tether.Data;
using Tether.Engine.Core;

namespace Tether.Tests.Data;

public class DataTableExtensionTests
{
    [Fact]
    public void SeparatorsAreTheTabAndTheDoubleQuote()
    {
        Assert.Equal(['\t'], DataTableExtension.DataSplitSeparators);
        Assert.Equal(['"'], DataTableExtension.DataTrimSeparators);
    }

    [Fact]
    public void ParsersReadCommaSeparatedPiecesAndIgnoreExtraOnes()
    {
        Assert.Equal(new Vector2(1.5f, 3), DataTableExtension.ParseVector2("1.5,3"));
        Assert.Equal(new Vector2(1, 2), DataTableExtension.ParseVector2("1,2,99"));
        Assert.Equal(new Vector3(1, -2, 3.25f), DataTableExtension.ParseVector3("1,-2,3.25"));
        Assert.Equal(new Vector4(1, 2, 3, 4), DataTableExtension.ParseVector4("1,2,3,4"));
        Assert.Equal(new Quaternion(0, 0, 0, 1), DataTableExtension.ParseQuaternion("0,0,0,1"));
        Assert.Equal(new Rect(1, 2, 30, 40), DataTableExtension.ParseRect("1,2,30,40"));
        Assert.Equal(new Color(1, 0.5f, 0, 1), DataTableExtension.ParseColor("1,0.5,0,1"));
        Assert.Equal(Color.FromBytes(255, 128, 0, 64), DataTableExtension.ParseColor32("255,128,0,64"));
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("1.5,x")]
    [InlineData("")]
    public void TooFewPiecesOrANonNumberRaiseAParseError(string text)
    {
        // The cases are too few pieces, a piece that is no number, and empty text. All must raise
        // the same exception type.
        Assert.Throws<FormatException>(() => DataTableExtension.ParseVector2(text));
    }

    [Fact]
    public void Color32PiecesBeyondAByteFail()
    {
        // 256 is the first value beyond a byte. Only the failure matters here, not its exception
        // type.
        Assert.ThrowsAny<Exception>(() => DataTableExtension.ParseColor32("256,0,0,0"));
    }

    /// <summary>
    /// Each probe has its own folder, so tests cannot see each other's files. Dispose deletes it,
    /// hence the using in each test.
    /// </summary>
    private sealed class LoadProbe : IDisposable
    {
        public readonly string Root = Directory.CreateTempSubdirectory("tether-tables").FullName;
        public readonly MemoryLogSink Log = new();
        public readonly DataTableService Service;
        public readonly List<DataTableLoadSuccessEventArgs> Loaded = [];
        public readonly List<DataTableLoadFailureEventArgs> Failed = [];

        public LoadProbe()
        {
            Service = new DataTableService(Log) { AssetRoot = Root };
            // Subscribed before any load, because the tests read both lists straight after
            // LoadDataTable returns.
            Service.LoadSuccess += (_, e) => Loaded.Add(e);
            Service.LoadFailure += (_, e) => Failed.Add(e);
            var folder = Path.Combine(Root, "Assets/MainGame/DataTable");
            Directory.CreateDirectory(folder);
            // The leading tab leaves cell 0 empty and puts the id in cell 1. The two files differ
            // in id (1 and 2) and WayForGet (0 and 3), so a test can tell which one was loaded.
            File.WriteAllText(Path.Combine(folder, "SkinTable.txt"), "\t1\t\th\tb\ta\tf\tl\ts\t0\t0\n");
            File.WriteAllText(Path.Combine(folder, "SkinTable_Event.txt"), "\t2\t\th\tb\ta\tf\tl\ts\t3\t0\n");
        }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }

    [Fact]
    public void AClassNameLoadsItsFileAsTheTableWithoutOwnName()
    {
        using var probe = new LoadProbe();
        var owner = new object();

        // The file holds plain text, yet it must load under LoadType.Bytes too.
        probe.Service.LoadDataTable("SkinTable", LoadType.Bytes, owner);

        var loaded = Assert.Single(probe.Loaded);
        Assert.Equal("Assets/MainGame/DataTable/SkinTable.txt", loaded.AssetPath);
        Assert.Same(owner, loaded.UserData);
        Assert.Equal(1, probe.Service.GetDataTable<SkinTable>()!.GetDataRow(1)!.Id);
    }

    [Fact]
    public void OneUnderscoreNamesTheTableWithinItsClass()
    {
        using var probe = new LoadProbe();

        probe.Service.LoadDataTable("SkinTable_Event", LoadType.Text, null);

        Assert.Equal("Assets/MainGame/DataTable/SkinTable_Event.txt", Assert.Single(probe.Loaded).AssetPath);
        // The named table must not also register as the class's unnamed one.
        Assert.False(probe.Service.HasDataTable<SkinTable>());
        Assert.Equal(3, probe.Service.GetDataTable<SkinTable>("Event")!.GetDataRow(2)!.WayForGet);
    }

    /// <summary>
    /// A name may have one underscore with text after it. "skintable" shows that the class lookup
    /// is case-sensitive, and "Const_Event" that the warning quotes only the part before the
    /// underscore.
    /// </summary>
    [Theory]
    [InlineData(null, "Data table name is invalid.")]
    [InlineData("", "Data table name is invalid.")]
    [InlineData("SkinTable_Event_Old", "Data table name is invalid.")]
    [InlineData("SkinTable_", "Data table name is invalid.")]
    [InlineData("skintable", "Can not get data row type with class name 'skintable'.")]
    [InlineData("Const_Event", "Can not get data row type with class name 'Const'.")]
    public void ABadNameOnlyWarns(string? name, string warning)
    {
        using var probe = new LoadProbe();

        probe.Service.LoadDataTable(name, LoadType.Text, null);

        Assert.Equal(warning, Assert.Single(probe.Log.MessagesAt(LogLevel.Warning)));
        // A bad name is turned down before any file is tried, so neither event is raised.
        Assert.Empty(probe.Loaded);
        Assert.Empty(probe.Failed);
    }

    [Fact]
    public void AMissingFileReportsALoadFailure()
    {
        using var probe = new LoadProbe();

        // PrizeTable is a real row class but the probe writes no file for it, so the name passes
        // and the reading fails. The event must still carry the caller's user data.
        probe.Service.LoadDataTable("PrizeTable", LoadType.Text, "me");

        var failure = Assert.Single(probe.Failed);
        Assert.Equal(typeof(PrizeTable), failure.RowType);
        Assert.Equal("me", failure.UserData);
        Assert.Contains("Assets/MainGame/DataTable/PrizeTable.txt", failure.ErrorMessage);
    }
}

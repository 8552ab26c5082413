/*
 * Checks how the table row classes turn one record into typed columns, from tab-separated text and
 * from binary. The text tests go through ParseText, which buries the line in a longer string, or
 * parse a bad line directly and expect an error. The binary test encodes values with
 * BinaryRowEncoder, parses them and compares the columns through RowValues. The last two tests
 * cover forms a row class does not read, where the answer is a refusal rather than an exception.
 */
using System.Numerics;
using Corelet.DataTable;
using Corelet.Log;
using Tether.Data;

namespace Tether.Tests.Data;

public class RowParsingTests
{
    private static T ParseText<T>(string line) where T : DataRowBase, new()
    {
        var row = new T();
        // The segment starts at 2, past "x\n", and stops before "\ny", so a parser that ignored
        // the offset or the length would take in the neighbouring characters.
        Assert.True(row.ParseDataRow(new CoreletSegment<string>("x\n" + line + "\ny", 2, line.Length)));
        return row;
    }

    [Fact]
    public void ASkinRowReadsIdFromCell1AndColumnsFromCell3()
    {
        // Counting cells from 0, the id 7 is cell 1, the six file names are cells 3 to 8, and 0
        // and 2000 are cells 9 and 10.
        var row = ParseText<SkinTable>("note\t7\tRobot\th.png\tb.png\ta.png\tf.png\tl.png\ts.png\t0\t2000");

        Assert.Equal((7, "h.png", "b.png", "a.png", "f.png", "l.png", "s.png", 0, 2000),
            (row.Id, row.HeadTex, row.BodyTex, row.ArmTex, row.ForearmTex, row.LegTex, row.ShankTex, row.WayForGet, row.ExtParm));
    }

    [Fact]
    public void SurroundingQuotesAreTrimmedButInnerQuotesAndBlanksStay()
    {
        // The last cell begins and ends with a blank, so its quotes are not at the edges and must
        // survive along with both blanks.
        var row = ParseText<UserDataTable>("\t\"3\"\t\t\"avatar_03.png\"\t say \"hi\" ");

        Assert.Equal((3, "avatar_03.png", " say \"hi\" "), (row.Id, row.UserIcon, row.UserName));
    }

    [Fact]
    public void NumbersVectorsAndFloatsReadCultureInvariantly()
    {
        var mission = ParseText<SkinMissionTable>("\t2\t\t1\t150.5,300\t4");
        var card = ParseText<RewardCardDataTable>("\t1\t\tcard_1.png\t12.5\tA card");

        Assert.Equal((2, 1, new Vector2(150.5f, 300), 4), (mission.Id, mission.MissionId, mission.RewardRange, mission.UnlockNum));
        Assert.Equal((1, "card_1.png", 12.5f, "A card"), (card.Id, card.CardTex, card.OpenNum, card.CardInfo));
    }

    /// <summary>
    /// Cells count from 0: the first line ends at cell 4, so it has 5 cells and cell 5 is the
    /// missing one.
    /// </summary>
    [Theory]
    [InlineData("\t1\t\tCoin\tIcons/icon_cions.png", "Cell 5 (ExtValue) is missing: the row has 5 cells.")]
    [InlineData("\t1\t\tCoin\tIcons/icon_cions.png\tlots", "Cell 5 (ExtValue) 'lots' is not a whole number.")]
    [InlineData("\tone\t\tCoin\tIcons/icon_cions.png\t5", "Cell 1 (Id) 'one' is not a whole number.")]
    public void ABadCellRaisesAnErrorNamingCellAndColumn(string line, string message)
    {
        Assert.Equal(message, Assert.Throws<FormatException>(() => new DailyRewardTable().ParseDataRow(
            new CoreletSegment<string>(line, 0, line.Length))).Message);
    }

    /// <summary>
    /// The values must stand in the order and with the exact types that RowValues.Of returns, since
    /// they are both written and compared: 12.5f has to be a float. SkinMissionTable cannot be
    /// listed, because RowValues.Of throws for it.
    /// </summary>
    public static TheoryData<DataRowBase, object[]> BinaryRows => new()
    {
        { new BackgroundColorTable(), [1, "#6FC3F7", "#D8F1FF"] },
        { new DailyRewardTable(), [30, "Skin", "Icons/btn-character.png", -1] },
        { new PrizeTable(), [6, "Money", "Icons/meijin.png", 0, 5] },
        { new RewardCardDataTable(), [2, "card_2.png", 12.5f, new string('€', 60)] },
        { new SkinTable(), [30, "h", "b", "a", "f", "l", "s", 5, int.MaxValue] },
        { new TreasureDataTable(), [8, "Skin", 30, 3] },
        { new UserDataTable(), [int.MinValue, "", "张伟"] },
    };

    [Theory]
    [MemberData(nameof(BinaryRows))]
    public void BinaryRowsReadBackWhatWasWritten(DataRowBase row, object[] values)
    {
        var record = BinaryRowEncoder.Record(values);
        // Three stray bytes shift the record away from index 0. The segment then leaves out the
        // record's own first four bytes: a 20-byte record is parsed from index 7 for 16 bytes.
        var file = new byte[] { 9, 9, 9 }.Concat(record).ToArray();

        Assert.True(row.ParseDataRow(new CoreletSegment<byte[]>(file, 3 + 4, record.Length - 4)));
        Assert.Equal(values, RowValues.Of(row));
    }

    [Fact]
    public void FormsARowClassDoesNotReadWarnAndRefuseTheRow()
    {
        var log = new MemoryLogSink();
        var service = new DataTableService(log);
        var record = BinaryRowEncoder.Record(1, 0, "1,2", 3);

        // The refusal has to travel up through the service: the result names the asset and the
        // record, counted from 1, and Assert.Single allows just one warning in the log.
        var result = service.AddFromBytes(typeof(SkinMissionTable), null, "SkinMissionTable.bytes", record);

        Assert.False(result.Success);
        Assert.Equal("Add data row failure. (SkinMissionTable.bytes record 1)", result.Message);
        Assert.Equal("Not implemented ParseDataRow(CoreletSegment<Stream>)", Assert.Single(log.MessagesAt(LogLevel.Warning)));
    }

    [Fact]
    public void NoRowClassReadsTheStreamForm()
    {
        DataRowBase[] rows = [new BackgroundColorTable(), new DailyRewardTable(), new PrizeTable(), new RewardCardDataTable(),
            new SkinMissionTable(), new SkinTable(), new TreasureDataTable(), new UserDataTable()];

        Assert.All(rows, row => Assert.False(row.ParseDataRow(new CoreletSegment<Stream>(new MemoryStream([1, 2]), 0, 2))));
    }
}

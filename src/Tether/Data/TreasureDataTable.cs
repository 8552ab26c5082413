/*
 * Holds one weighted chest reward, filled from a text row or a binary record; both readers take
 * the columns by position, so their order must change together with the data.
 */
using Corelet.DataTable;

namespace Tether.Data;

/// <summary>One possible content of a treasure chest.</summary>
public sealed class TreasureDataTable : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>"Cion" (coins), "Hint" or "Skin".</summary>
    public string RewardType { get; set; } = "";

    /// <summary>Coins or hints; for "Skin" the skin id.</summary>
    public int ExtValue { get; set; }

    /// <summary>Draw weight.</summary>
    public int Ratio { get; set; }

    public override bool ParseDataRow(CoreletSegment<string> dataRowSegment)
    {
        var cells = new DataRowCells(dataRowSegment);
        // The id has a fixed cell; the calls below then take cells 3, 4 and 5 in turn. The names
        // passed only label errors, and a missing or non-numeric cell throws FormatException.
        m_Id = cells.Id();
        RewardType = cells.NextString(nameof(RewardType));
        ExtValue = cells.NextInt(nameof(ExtValue));
        Ratio = cells.NextInt(nameof(Ratio));
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<byte[]> dataRowSegment)
    {
        using var reader = DataRowBinary.Open(dataRowSegment);
        m_Id = reader.ReadInt32();
        RewardType = reader.ReadString();
        ExtValue = reader.ReadInt32();
        Ratio = reader.ReadInt32();
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<Stream> dataRowSegment) => DataRowBinary.NotImplemented(Log);
}

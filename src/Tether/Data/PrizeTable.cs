using Corelet.DataTable;

namespace Tether.Data;

/// <summary>One sector of the prize wheel, in file order. Id 1 is the guaranteed prize, id 6 the cash prize.</summary>
public sealed class PrizeTable : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>"Coin", "Money" or "Skin".</summary>
    public string Type { get; set; } = "";

    /// <summary>Texture name of the sector's picture.</summary>
    public string Icon { get; set; } = "";

    /// <summary>Coins paid by a "Coin" prize; the sector's label.</summary>
    public int ExtValue { get; set; }

    /// <summary>Draw weight.</summary>
    public int Ratio { get; set; }

    public override bool ParseDataRow(CoreletSegment<string> dataRowSegment)
    {
        var cells = new DataRowCells(dataRowSegment);
        m_Id = cells.Id();
        Type = cells.NextString(nameof(Type));
        Icon = cells.NextString(nameof(Icon));
        ExtValue = cells.NextInt(nameof(ExtValue));
        Ratio = cells.NextInt(nameof(Ratio));
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<byte[]> dataRowSegment)
    {
        using var reader = DataRowBinary.Open(dataRowSegment);
        m_Id = reader.ReadInt32();
        Type = reader.ReadString();
        Icon = reader.ReadString();
        ExtValue = reader.ReadInt32();
        Ratio = reader.ReadInt32();
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<Stream> dataRowSegment) => DataRowBinary.NotImplemented(Log);
}

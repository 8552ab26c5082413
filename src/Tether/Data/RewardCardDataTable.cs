using Corelet.DataTable;

namespace Tether.Data;

/// <summary>One gift card of the cash redeem dialog, in file order.</summary>
public sealed class RewardCardDataTable : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>File name of the card picture.</summary>
    public string CardTex { get; set; } = "";

    /// <summary>Dollars needed to redeem.</summary>
    public float OpenNum { get; set; }

    /// <summary>Description of the card.</summary>
    public string CardInfo { get; set; } = "";

    public override bool ParseDataRow(CoreletSegment<string> dataRowSegment)
    {
        var cells = new DataRowCells(dataRowSegment);
        m_Id = cells.Id();
        CardTex = cells.NextString(nameof(CardTex));
        OpenNum = cells.NextFloat(nameof(OpenNum));
        CardInfo = cells.NextString(nameof(CardInfo));
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<byte[]> dataRowSegment)
    {
        using var reader = DataRowBinary.Open(dataRowSegment);
        m_Id = reader.ReadInt32();
        CardTex = reader.ReadString();
        OpenNum = reader.ReadSingle();
        CardInfo = reader.ReadString();
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<Stream> dataRowSegment) => DataRowBinary.NotImplemented(Log);
}

using Corelet.DataTable;

namespace Tether.Data;

/// <summary>One day of the daily-reward calendar; the id is the day number from the first start.</summary>
public sealed class DailyRewardTable : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>"Coin", "Hint", "Skin" or "Prize".</summary>
    public string RewardType { get; set; } = "";

    /// <summary>Texture name of the day's icon.</summary>
    public string ItemIcon { get; set; } = "";

    /// <summary>Coins, hints or prize-wheel spins; unused for "Skin".</summary>
    public int ExtValue { get; set; }

    public override bool ParseDataRow(CoreletSegment<string> dataRowSegment)
    {
        var cells = new DataRowCells(dataRowSegment);
        m_Id = cells.Id();
        RewardType = cells.NextString(nameof(RewardType));
        ItemIcon = cells.NextString(nameof(ItemIcon));
        ExtValue = cells.NextInt(nameof(ExtValue));
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<byte[]> dataRowSegment)
    {
        using var reader = DataRowBinary.Open(dataRowSegment);
        m_Id = reader.ReadInt32();
        RewardType = reader.ReadString();
        ItemIcon = reader.ReadString();
        ExtValue = reader.ReadInt32();
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<Stream> dataRowSegment) => DataRowBinary.NotImplemented(Log);
}

using System.Numerics;
using Corelet.DataTable;

namespace Tether.Data;

/// <summary>A collection mission of the skin shop. Has no binary form.</summary>
public sealed class SkinMissionTable : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Index of the skin group (shop page) the mission counts.</summary>
    public int MissionId { get; set; }

    /// <summary>Reward range: x the low end, y the high end.</summary>
    public Vector2 RewardRange { get; set; }

    /// <summary>Owned skins of that group that complete the mission.</summary>
    public int UnlockNum { get; set; }

    public override bool ParseDataRow(CoreletSegment<string> dataRowSegment)
    {
        var cells = new DataRowCells(dataRowSegment);
        m_Id = cells.Id();
        MissionId = cells.NextInt(nameof(MissionId));
        RewardRange = cells.NextVector2(nameof(RewardRange));
        UnlockNum = cells.NextInt(nameof(UnlockNum));
        return true;
    }

    // Missions were never exported in binary; the same warning as the stream form keeps logs greppable.
    public override bool ParseDataRow(CoreletSegment<byte[]> dataRowSegment) => DataRowBinary.NotImplemented(Log);

    public override bool ParseDataRow(CoreletSegment<Stream> dataRowSegment) => DataRowBinary.NotImplemented(Log);
}

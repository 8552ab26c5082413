using Corelet.DataTable;

namespace Tether.Data;

/// <summary>One stickman skin.</summary>
public sealed class SkinTable : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Texture name of the head.</summary>
    public string HeadTex { get; set; } = "";

    /// <summary>Texture name of the body.</summary>
    public string BodyTex { get; set; } = "";

    /// <summary>Texture name of the upper arms.</summary>
    public string ArmTex { get; set; } = "";

    /// <summary>Texture name of the forearms.</summary>
    public string ForearmTex { get; set; } = "";

    /// <summary>Texture name of the upper legs.</summary>
    public string LegTex { get; set; } = "";

    /// <summary>Texture name of the lower legs.</summary>
    public string ShankTex { get; set; } = "";

    /// <summary>How the skin is obtained: 0 coins, 1 videos, 2 daily reward, 3 prize wheel, 4 level, 5 chest.</summary>
    public int WayForGet { get; set; }

    /// <summary>Price, videos or level, by the way of obtaining.</summary>
    public int ExtParm { get; set; }

    public override bool ParseDataRow(CoreletSegment<string> dataRowSegment)
    {
        var cells = new DataRowCells(dataRowSegment);
        m_Id = cells.Id();
        HeadTex = cells.NextString(nameof(HeadTex));
        BodyTex = cells.NextString(nameof(BodyTex));
        ArmTex = cells.NextString(nameof(ArmTex));
        ForearmTex = cells.NextString(nameof(ForearmTex));
        LegTex = cells.NextString(nameof(LegTex));
        ShankTex = cells.NextString(nameof(ShankTex));
        WayForGet = cells.NextInt(nameof(WayForGet));
        ExtParm = cells.NextInt(nameof(ExtParm));
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<byte[]> dataRowSegment)
    {
        using var reader = DataRowBinary.Open(dataRowSegment);
        m_Id = reader.ReadInt32();
        HeadTex = reader.ReadString();
        BodyTex = reader.ReadString();
        ArmTex = reader.ReadString();
        ForearmTex = reader.ReadString();
        LegTex = reader.ReadString();
        ShankTex = reader.ReadString();
        WayForGet = reader.ReadInt32();
        ExtParm = reader.ReadInt32();
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<Stream> dataRowSegment) => DataRowBinary.NotImplemented(Log);
}

/*
 * Holds one leaderboard row and fills it from a text row or a binary row. Both readers take the
 * id, then the icon, then the name, so the two formats share one field order.
 */
using Corelet.DataTable;

namespace Tether.Data;

/// <summary>A made-up player of the leaderboard.</summary>
public sealed class UserDataTable : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Avatar sprite name (the part before the first '.' is used).</summary>
    public string UserIcon { get; set; } = "";

    /// <summary>Displayed name.</summary>
    public string UserName { get; set; } = "";

    public override bool ParseDataRow(CoreletSegment<string> dataRowSegment)
    {
        // The string cells are taken one after another, so these calls must follow the column
        // order.
        var cells = new DataRowCells(dataRowSegment);
        m_Id = cells.Id();
        UserIcon = cells.NextString(nameof(UserIcon));
        UserName = cells.NextString(nameof(UserName));
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<byte[]> dataRowSegment)
    {
        using var reader = DataRowBinary.Open(dataRowSegment);
        // Values are read by position: swapping the two strings would exchange icon and name
        // without an error.
        m_Id = reader.ReadInt32();
        UserIcon = reader.ReadString();
        UserName = reader.ReadString();
        return true;
    }

    public override bool ParseDataRow(CoreletSegment<Stream> dataRowSegment) => DataRowBinary.NotImplemented(Log);
}

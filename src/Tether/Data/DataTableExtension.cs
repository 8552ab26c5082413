using System.Globalization;
using System.Numerics;
using Corelet.DataTable;
using Corelet.Framework;
using Corelet.Log;
using Tether.Engine.Core;
using Tether.Shell;

namespace Tether.Data;

/// <summary>Cell separators, number parsers and loading by table name for the game's data tables.</summary>
public static class DataTableExtension
{
    public static readonly char[] DataSplitSeparators = ['\t'];
    public static readonly char[] DataTrimSeparators = ['"'];

    private const string InvalidNameWarning = "Data table name is invalid.";
    private const string UnknownRowTypeFormat = "Can not get data row type with class name '{0}'.";

    private static readonly Dictionary<string, Type> RowTypes = new[]
    {
        typeof(BackgroundColorTable), typeof(DailyRewardTable), typeof(PrizeTable), typeof(RewardCardDataTable),
        typeof(SkinMissionTable), typeof(SkinTable), typeof(TreasureDataTable), typeof(UserDataTable),
    }.ToDictionary(type => type.Name, StringComparer.Ordinal);

    /// <summary>
    /// Loads "DataTable/{name}.txt" as a table, through the resource loader; the outcome arrives as
    /// a load success or failure event. The name is a row class name, optionally followed by "_"
    /// and the table's own name ("SkinTable_Event"). Tables are always read as text, so
    /// <paramref name="loadType"/> is not used. A bad name only warns.
    /// </summary>
    public static void LoadDataTable(this DataTableComponent dataTableComponent, string? dataTableName, LoadType loadType, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataTableComponent);
        if (TryResolve(dataTableName, dataTableComponent.Service.Log, out var rowType, out var ownName))
            dataTableComponent.LoadDataTable(rowType, ownName, PathUtil.GetDataTablePath(dataTableName!), userData);
    }

    /// <summary>The same name rules, reading the file at once (tools and tests).</summary>
    public static void LoadDataTable(this DataTableService dataTableService, string? dataTableName, LoadType loadType, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataTableService);
        if (TryResolve(dataTableName, dataTableService.Log, out var rowType, out var ownName))
            dataTableService.Load(rowType, ownName, PathUtil.GetDataTablePath(dataTableName!), userData);
    }

    /// <summary>The row class and own name a table name stands for ("SkinTable_Event"), or null for a name no table has.</summary>
    public static (Type RowType, string? OwnName)? Resolve(string dataTableName) =>
        TryResolve(dataTableName, null, out var rowType, out var ownName) ? (rowType, ownName) : null;

    private static bool TryResolve(string? dataTableName, ILogSink? log, out Type rowType, out string? ownName)
    {
        rowType = typeof(object);
        ownName = null;
        if (string.IsNullOrEmpty(dataTableName))
        {
            log?.Log(LogLevel.Warning, InvalidNameWarning);
            return false;
        }

        var parts = dataTableName.Split('_');
        // "SkinTable_" would load under an empty own name that nobody can ask for: treat it as a typo.
        if (parts.Length > 2 || (parts.Length == 2 && parts[1].Length == 0))
        {
            log?.Log(LogLevel.Warning, InvalidNameWarning);
            return false;
        }

        if (!RowTypes.TryGetValue(parts[0], out var found))
        {
            log?.Log(LogLevel.Warning, string.Format(UnknownRowTypeFormat, parts[0]));
            return false;
        }

        rowType = found;
        ownName = parts.Length == 2 ? parts[1] : null;
        return true;
    }

    public static Color ParseColor32(string value)
    {
        var pieces = Pieces(value, 4);
        return Color.FromBytes(Byte(pieces[0]), Byte(pieces[1]), Byte(pieces[2]), Byte(pieces[3]));
    }

    public static Color ParseColor(string value)
    {
        var pieces = Pieces(value, 4);
        return new Color(Float(pieces[0]), Float(pieces[1]), Float(pieces[2]), Float(pieces[3]));
    }

    public static Quaternion ParseQuaternion(string value)
    {
        var pieces = Pieces(value, 4);
        return new Quaternion(Float(pieces[0]), Float(pieces[1]), Float(pieces[2]), Float(pieces[3]));
    }

    public static Rect ParseRect(string value)
    {
        var pieces = Pieces(value, 4);
        return new Rect(Float(pieces[0]), Float(pieces[1]), Float(pieces[2]), Float(pieces[3]));
    }

    public static Vector2 ParseVector2(string value)
    {
        var pieces = Pieces(value, 2);
        return new Vector2(Float(pieces[0]), Float(pieces[1]));
    }

    public static Vector3 ParseVector3(string value)
    {
        var pieces = Pieces(value, 3);
        return new Vector3(Float(pieces[0]), Float(pieces[1]), Float(pieces[2]));
    }

    public static Vector4 ParseVector4(string value)
    {
        var pieces = Pieces(value, 4);
        return new Vector4(Float(pieces[0]), Float(pieces[1]), Float(pieces[2]), Float(pieces[3]));
    }

    /// <summary>The pieces between commas; pieces beyond <paramref name="count"/> are ignored.</summary>
    private static string[] Pieces(string value, int count)
    {
        ArgumentNullException.ThrowIfNull(value);
        var pieces = value.Split(',');
        return pieces.Length >= count
            ? pieces
            : throw new FormatException($"'{value}' has {pieces.Length} comma-separated parts, {count} are needed.");
    }

    private static float Float(string piece) => float.Parse(piece, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static byte Byte(string piece) => byte.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture);
}

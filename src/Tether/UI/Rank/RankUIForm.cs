using Corelet.Log;
using Tether.Data;
using Tether.Engine.Rendering;
using Tether.Engine.Templates;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Widgets;
using Tether.Rewards.Redeem;
using Tether.Shell;

namespace Tether.UI.Rank;

/// <summary>
/// The leaderboard: the player's dollars ranked among made-up players, whose list is drawn once
/// and kept in the settings store until it is more than <see cref="rankRefreshSpan"/> days old.
/// The player's row takes its place in the list and is also shown in its own bar.
/// </summary>
public class RankUIForm : BaseUIForm
{
    public Template? rankItemTemplate;
    public ScrollRect? listView;
    public RankItem? myRankItem;
    /// <summary>Number of made-up players, at least 2.</summary>
    public int showCount = 30;
    /// <summary>Days after which the made-up list is drawn anew.</summary>
    public int rankRefreshSpan = 1;
    /// <summary>Background that marks the player's own row inside the list; none keeps the row's own.</summary>
    public Sprite? myRowBackground;

    /// <summary>Draws the made-up list; tests seed it.</summary>
    public Random Random { get; set; } = new();

    private const int FewestPlayers = 2;

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (showCount < FewestPlayers)
        {
            Vex.Log.Warning("RankUIForm: showCount {0} is too small; the leaderboard shows {1} made-up players.", showCount, FewestPlayers);
            showCount = FewestPlayers;
        }
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        RefreshRank();
    }

    /// <summary>Rebuilds the rows and the player's own bar.</summary>
    public void RefreshRank()
    {
        var you = Dollars.FromCents(Vex.UserData.GetOwnDollar());
        var rank = CalculateRank(you, out var amounts, out var ids);
        var name = Vex.Setting.GetString(Const.UserData.UserName, "UserName");
        var users = Vex.DataTable.GetDataTable<UserDataTable>();
        if (listView?.Content != null) Vex.UI.RemoveAllChildren(listView.Content);
        for (var p = 1; p <= amounts.Count; p++)
        {
            if (p == rank)
            {
                var mine = AddRow(rank, name, "", you);
                if (mine?.GetComponent<Image>() is { } background && myRowBackground != null) background.Sprite = myRowBackground;
                continue;
            }
            var user = users?.GetDataRow(ids[p - 1]);
            AddItem(p, user?.UserName ?? "", user?.UserIcon ?? "", amounts[p - 1]);
        }
        if (listView != null) listView.VerticalNormalizedPosition = 1f;
        myRankItem?.SetData(rank, name, "", you);
    }

    /// <summary>The player's rank among the made-up amounts, which are read back or drawn anew.</summary>
    public int CalculateRank(float yourDollar, out List<float> amounts, out List<int> ids)
    {
        var users = Vex.DataTable.GetDataTable<UserDataTable>();
        var records = new RankListRecords(Vex.Setting, Vex.Log);
        var today = Vex.UserData.LocalNow().Date;
        var drawable = users is { Count: > 0 } ? FakeRankBoard.DrawablePlayers(users.MinIdDataRow!.Id, users.MaxIdDataRow!.Id) : 0;
        if (!records.TryRead(today, rankRefreshSpan, showCount, id => users?.HasDataRow(id) ?? false, drawable, out amounts, out ids))
            amounts = GenerateFakeList(yourDollar, out ids);
        return FakeRankBoard.RankOf(yourDollar, amounts);
    }

    /// <summary>Draws and stores a new made-up list with today's date. The dollars do not shape it.</summary>
    public List<float> GenerateFakeList(float yourDollar, out List<int> ids)
    {
        var users = Vex.DataTable.GetDataTable<UserDataTable>();
        var lowest = users?.MinIdDataRow?.Id ?? 0;
        var highest = users?.MaxIdDataRow?.Id ?? 0;
        if (users == null || users.Count == 0) Vex.Log.Error("RankUIForm: the user table is not loaded or empty; the made-up players have no names.");
        var amounts = FakeRankBoard.Generate(showCount, lowest, highest, Random, out ids);
        new RankListRecords(Vex.Setting, Vex.Log).Write(Vex.UserData.LocalNow(), amounts, ids);
        return amounts;
    }

    /// <summary>Adds one row under the list's content.</summary>
    public void AddItem(int rank, string name, string icon, float money) => AddRow(rank, name, icon, money);

    private RankItem? AddRow(int rank, string name, string icon, float money)
    {
        if (rankItemTemplate == null || listView?.Content == null) return null;
        var row = rankItemTemplate.Instantiate();
        row.Transform.SetParent(listView.Content);
        var item = row.GetComponent<RankItem>();
        item?.SetData(rank, name, icon, money);
        return item;
    }
}

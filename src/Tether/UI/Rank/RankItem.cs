using Corelet.Log;
using Corelet.Resource;
using Tether.Engine.Assets;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Rewards.Redeem;
using Tether.Shell;

namespace Tether.UI.Rank;

/// <summary>One leaderboard row: a medal or the rank number, the picture, the name and the dollars.</summary>
public class RankItem : Component
{
    /// <summary>Atlas of the made-up players' pictures.</summary>
    public const string UserIconsAtlas = "UISprite/UserIcons.spriteatlas";

    /// <summary>The medal picture; its child text shows the rank number instead.</summary>
    public RawImage? rankIcon;
    /// <summary>Element k is the medal of rank k + 1.</summary>
    public Texture[] rankImgs = Array.Empty<Texture>();
    public Image? userIcon;
    public Text? userNameText;
    public Text? moneyText;

    // The picture asked for last; an earlier load that arrives late must not overwrite it.
    private string requestedIcon = "";

    public void SetData(int rank, string name, string icon, float money)
    {
        SetRank(rank);
        // Names come from the player and the save: shown as typed, never as markup.
        if (userNameText != null) userNameText.Value = Text.EscapeMarkup(name);
        SetMoney(money);
        if (!string.IsNullOrWhiteSpace(icon)) SetIcon(icon);
    }

    public void SetRank(int rank)
    {
        if (rank < 1) return;
        var number = RankNumberText;
        if (rank - 1 < rankImgs.Length)
        {
            if (number != null) number.Enabled = false;
            if (rankIcon != null)
            {
                rankIcon.Texture = rankImgs[rank - 1];
                rankIcon.Enabled = true;
            }
        }
        else
        {
            if (rankIcon != null) rankIcon.Enabled = false;
            if (number != null)
            {
                number.Enabled = true;
                number.Value = NumberText.Count(rank);
            }
        }
    }

    public void SetMoney(float money)
    {
        if (moneyText != null) moneyText.Value = NumberText.Money(Dollars.ToCents(money));
    }

    /// <summary>Shows the atlas sprite named by the part of <paramref name="iconName"/> before its first ".".</summary>
    public void SetIcon(string iconName)
    {
        requestedIcon = iconName;
        Vex.Resource.LoadAsset(PathUtil.GetTexturePath(UserIconsAtlas), typeof(SpriteAtlas), new LoadAssetCallbacks(OnAtlasLoaded), iconName);
    }

    private void OnAtlasLoaded(string path, object asset, object? userData)
    {
        if (IsDestroyed || userIcon == null || asset is not SpriteAtlas atlas) return;
        if (userData is not string iconName || iconName != requestedIcon) return;
        var spriteName = iconName.Split('.')[0];
        var sprite = atlas.GetSprite(spriteName);
        if (sprite == null)
        {
            Vex.Log.Warning("Sprite atlas '{0}' has no sprite '{1}' (user icon '{2}'); the row keeps its picture.", path, spriteName, iconName);
            return;
        }
        userIcon.Sprite = sprite;
    }

    private Text? RankNumberText => rankIcon?.GameObject.GetComponentInChildren<Text>(includeInactive: true);
}

using System.Globalization;
using Corelet.Resource;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.Redeem;

/// <summary>One gift card of the redeem dialog: its picture and the dollars it needs.</summary>
public class CardItem : Component
{
    /// <summary>Folder of the card pictures below the textures; the table holds bare file names.</summary>
    public const string CardFolder = "UISprite/RedeemDialog/{0}";

    public RawImage? cardImg;
    public int CardId;
    public float OpenNum;
    public string CardInfo = "";

    // The picture asked for last; an earlier load that arrives late must not overwrite it.
    private string requestedTex = "";

    protected override void Awake() => cardImg = GetComponent<RawImage>();

    public void SetData(int cardId, float openNum, string cardTex, string cardInfo)
    {
        CardId = cardId;
        OpenNum = openNum;
        CardInfo = cardInfo;
        if (!string.IsNullOrWhiteSpace(cardTex)) SetCard(cardTex);
        var label = GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = NumberText.Dollars(Dollars.ToCents(openNum));
    }

    public void SetCard(string cardTex)
    {
        requestedTex = cardTex;
        var path = PathUtil.GetTexturePath(string.Format(CultureInfo.InvariantCulture, CardFolder, cardTex));
        Vex.Resource.LoadAsset(path, typeof(Texture), new LoadAssetCallbacks(OnCardLoaded), cardTex);
    }

    private void OnCardLoaded(string path, object asset, object? userData)
    {
        if (IsDestroyed || cardImg == null || asset is not Texture texture) return;
        if (userData is not string cardTex || cardTex != requestedTex) return;
        cardImg.Texture = texture;
    }
}

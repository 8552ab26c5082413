using System.Globalization;
using Corelet.Log;
using Corelet.Resource;
using Tether.Engine.Rendering;
using Tether.Engine.UI.Graphics;
using Tether.Shell;

namespace Tether.Rewards.SkinShop;

/// <summary>Fills raw images with textures loaded by name: skin previews and prize icons.</summary>
public static class RawImageTexture
{
    public const string PreviewFormat = "player_preview/{0}.png";

    /// <summary>The preview picture's texture name of a skin.</summary>
    public static string PreviewOf(int skinId) => string.Format(CultureInfo.InvariantCulture, PreviewFormat, skinId);

    /// <summary>
    /// Loads a texture and, when it arrives, shows it in the image, unless the image is gone or
    /// <paramref name="stillWanted"/> says it has moved on to another picture in the meantime.
    /// An image kept disabled until then (so that it does not draw a blank square) is enabled.
    /// </summary>
    public static void LoadTexture(this RawImage image, string textureName, bool nativeSize = false, Func<bool>? stillWanted = null)
    {
        Vex.Resource.LoadAsset(PathUtil.GetTexturePath(textureName), typeof(Texture), new LoadAssetCallbacks(
            (_, asset, _) =>
            {
                if (image.IsDestroyed || asset is not Texture texture || stillWanted?.Invoke() == false) return;
                image.Texture = texture;
                if (nativeSize) image.SetNativeSize();
                image.Enabled = true;
            },
            (path, error, _) => Vex.Log.Warning("Picture '{0}' could not be loaded and stays blank: {1}", path, error)));
    }
}

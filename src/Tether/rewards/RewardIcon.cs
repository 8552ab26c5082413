using Corelet;
using Tether.Engine;

namespace Tether;

/// <summary>Puts a reward's icon texture on a raw image, at its native size, when it has loaded.</summary>
public static class RewardIcon
{
    /// <summary>
    /// Loads <paramref name="textureName"/> by the texture path rule. The image stays as it is until
    /// the texture arrives, and is left alone if it was destroyed in between (a list rebuilt).
    /// </summary>
    public static void Load(RawImage image, string textureName)
    {
        Vex.Resource.LoadAsset(PathUtil.GetTexturePath(textureName), typeof(Texture), new LoadAssetCallbacks((_, asset, _) =>
        {
            if (image.IsDestroyed || image.GameObject.IsDestroyed) return;
            image.Texture = (Texture)asset;
            image.SetNativeSize();
            image.Enabled = true;
        }));
    }
}

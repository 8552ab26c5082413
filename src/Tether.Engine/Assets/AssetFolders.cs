namespace Tether.Engine.Assets;

/// <summary>Where authored files live below the content root, and the file kinds of templates.</summary>
public static class AssetFolders
{
    public const string Root = "Assets/MainGame";
    /// <summary>Sprite and texture references in templates are relative to this folder.</summary>
    public const string Textures = Root + "/GameRes/Textures";
    /// <summary>Sound references in templates are relative to this folder.</summary>
    public const string Audio = Root + "/GameRes/AudioClip";
    /// <summary>Entity templates, UI layouts and level pieces; Include names are relative to it.</summary>
    public const string Templates = Root + "/Templates";
    public const string Scenes = Root + "/Scene";
    public const string TemplateExtension = ".tpl.xml";
    public const string SceneExtension = ".scene.xml";
    public const string SpriteAtlasExtension = ".spriteatlas";
}

/*
 * Builds asset paths by fixed rules: each public method picks a folder and, for most kinds, an
 * extension, and Join puts the result below rootDir. Sound and texture names must bring their own
 * extension, the others must not: "button.wav" for a sound, but "Menu" for a scene, which gives
 * "Assets/MainGame/Scene/Menu.scene.xml".
 */
namespace Tether.Shell;

/// <summary>Turns short asset names into full asset paths below the one asset root.</summary>
public static class PathUtil
{
    public static readonly string rootDir = "Assets/MainGame";

    /// <summary>Folder of object templates (forms under "UI", entities under "Entity").</summary>
    public const string TemplateDir = "Templates";
    public const string TemplateExtension = ".tpl.xml";
    public const string SceneExtension = ".scene.xml";

    public static string GetDataTablePath(string name) => Join("DataTable", $"{name}.txt");
    public static string GetConfigPath(string v) => Join("Config", $"{v}.txt");
    public static string GetDicPath(string v) => Join("Config", $"{v}.xml");
    public static string GetSoundPath(string name) => Join("GameRes/AudioClip", name);
    public static string GetTexturePath(string fileName) => Join("GameRes/Textures", fileName);
    public static string GetScenePath(string name) => Join("Scene", name + SceneExtension);
    public static string GetUIFormPath(string v) => Join($"{TemplateDir}/UI", v + TemplateExtension);
    public static string GetEntityPath(string name) => Join($"{TemplateDir}/Entity", name + TemplateExtension);
    public static string GetMaterialPath(string v) => Join("Material", $"{v}.mat");

    /// <summary>
    /// Backslashes become forward slashes, so a name with a subfolder gives one and the same path
    /// string whichever separator the caller used.
    /// </summary>
    private static string Join(string folder, string file) => $"{rootDir}/{folder}/{file}".Replace('\\', '/');
}

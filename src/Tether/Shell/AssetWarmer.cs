using Corelet.Framework;
using Corelet.Log;
using Tether.Engine;
using Tether.Engine.Assets;
using Tether.Engine.SceneGraph;
using Tether.UI.Menu;

namespace Tether.Shell;

/// <summary>
/// Loads the assets listed in "Config/WarmAssets.txt" ahead of their first use, one a frame and
/// only while the main menu stands idle: the loader keeps what it loaded, so the first level and
/// its end build from memory instead of reading, parsing and uploading in the frame they show.
/// An asset that fails to load is logged once and skipped; it fails again, as before, where it is used.
/// Sits on the framework's root object in the start-up scene.
/// </summary>
public sealed class AssetWarmer : Component
{
    public const string ListPath = "Assets/MainGame/Config/WarmAssets.txt";

    private readonly Queue<string> waiting = new();
    private bool listRead;
    private ProcedureComponent? procedures;

    /// <summary>Paths still to load (tests).</summary>
    public int Waiting => waiting.Count;

    /// <summary>The list was read and everything on it loaded (or found failing).</summary>
    public bool Done => listRead && waiting.Count == 0;

    protected override void Update()
    {
        if (listRead && waiting.Count == 0) return;
        procedures ??= GetComponent<Corelet.Framework.FrameworkRoot>()?.Get<ProcedureComponent>();
        if (procedures?.CurrentProcedure is not MainMenuProcedure) return;
        if (!new TetherGameEntry().IsReadyForInput(Runtime)) return;
        if (!listRead) ReadList();
        if (!waiting.TryDequeue(out var path)) return;
        try
        {
            Runtime.Assets.Load(path, null);
        }
        catch (AssetLoadException e)
        {
            Vex.Log.Warning("Could not load '{0}' ahead of its use: {1}", path, e.Message);
        }
    }

    private void ReadList()
    {
        listRead = true;
        string text;
        try
        {
            text = Runtime.Assets.Load<TextAsset>(ListPath).Text;
        }
        catch (AssetLoadException e)
        {
            Vex.Log.Warning("No assets are loaded ahead: {0}", e.Message);
            return;
        }
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length > 0 && !line.StartsWith('#')) waiting.Enqueue("Assets/MainGame/" + line);
        }
    }
}

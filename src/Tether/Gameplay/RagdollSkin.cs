/*
 * Shows a skin by loading its textures and putting each on the body-part nodes it belongs to.
 * Awake hides the nodes and places the head; SetSkin then turns a skin id into texture names and
 * requests a load for each. Each request carries a part number, which OnTextureLoaded uses to pick
 * the nodes, so the textures may arrive in any order. A node becomes visible only once SetNode has
 * given it a sprite.
 */
using System.Numerics;
using Tether.Data;
using Tether.Engine.Animation;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Shell;

namespace Tether.Gameplay;

/// <summary>Dresses the stickman's ten body-part sprites in the six textures of a skin.</summary>
public class RagdollSkin : Component
{
    /// <summary>
    /// The index fixes the part: 0 is the head, 1 the body, 2 to 5 the arms and forearms, 6 to 9
    /// the legs and shanks. Empty slots are skipped.
    /// </summary>
    public GameObject?[] bodyNodes = new GameObject?[10];
    public bool isAnim2D;
    private Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
        foreach (var node in bodyNodes) node?.SetActive(false);
        var head = bodyNodes.Length > 0 ? bodyNodes[0] : null;
        if (head == null) return;
        var bodyRenderer = head.Transform.Parent?.GameObject.GetComponent<SpriteRenderer>()
            ?? Transform.Find("head")?.GameObject.GetComponent<SpriteRenderer>();
        var p = head.Transform.LocalPosition;
        if (isAnim2D) head.Transform.LocalPosition = new Vector3(0.22f, p.Y, p.Z);
        else
        {
            // The head's height follows from the sprite on its parent: a height of 2 gives -0.5 *
            // 2 + 0.22 = -0.78. Without a sprite the height counts as 0 and Y becomes 0.22.
            var height = bodyRenderer?.Sprite?.Bounds.Height ?? 0f;
            head.Transform.LocalPosition = new Vector3(p.X, -0.5f * height + 0.22f, p.Z);
        }
    }

    /// <summary>
    /// An unloaded table or an unknown id leaves the present look as it is.
    /// </summary>
    public void SetSkin(int skinId)
    {
        var row = Vex.DataTable.GetDataTable<SkinTable>()?.GetDataRow(skinId);
        if (row == null) return;
        SetSkin(row.HeadTex, row.BodyTex, row.ArmTex, row.ForearmTex, row.LegTex, row.ShankTex);
    }

    public void SetSkin(string head, string body, string arm, string forearm, string leg, string shank)
    {
        // The order matters: the index plus one is the part number that OnTextureLoaded switches
        // on.
        var names = new[] { head, body, arm, forearm, leg, shank };
        for (var i = 0; i < names.Length; i++)
            Vex.Resource.LoadAsset(PathUtil.GetTexturePath(names[i]), typeof(Texture),
                new Corelet.Resource.LoadAssetCallbacks(OnTextureLoaded), i + 1);
    }

    private void OnTextureLoaded(string path, object asset, object? userData)
    {
        if (asset is not Texture texture || userData is not int part) return;
        // One limb texture serves two nodes, four indices apart within arms and two within legs
        // pairs.
        switch (part)
        {
            case 1: SetNode(0, texture); break;
            case 2: SetNode(1, texture); break;
            case 3: SetNode(2, texture); SetNode(4, texture); break;
            case 4: SetNode(3, texture); SetNode(5, texture); break;
            case 5: SetNode(6, texture); SetNode(8, texture); break;
            case 6: SetNode(7, texture); SetNode(9, texture); break;
        }
    }

    private void SetNode(int i, Texture texture)
    {
        // The node can be destroyed between the request and the callback, so it is checked again
        // here.
        if (i >= bodyNodes.Length || bodyNodes[i] is not { } node || node.IsDestroyed) return;
        var renderer = node.GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        // The head hangs on the middle of its bottom edge, so a taller texture grows upward from
        // the neck; other parts are centred.
        var pivot = i == 0 ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 0.5f);
        renderer.Sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), pivot);
        node.SetActive(true);
    }

    public void SetAnim(float state) => animator?.SetFloat("State", state);
}

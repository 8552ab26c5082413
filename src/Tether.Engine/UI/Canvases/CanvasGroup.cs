using Tether.Engine.Core;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.UI.Canvases;

/// <summary>
/// Alpha and input gating for a whole subtree. Nested groups multiply their alphas and AND their
/// flags, up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>0..1, clamped; multiplies every graphic below.</summary>
    public float Alpha { get => alpha; set => alpha = Mathx.Clamp01(value); }
    /// <summary>False: widgets below see the pointer (and block it) but do not react.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False: the pointer passes through the graphics below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnAdded() => GameObject.EnsureRectTransform();

    /// <summary>Alpha and interactable of everything on <paramref name="obj"/>, from its own and its ancestors' groups.</summary>
    public static (float alpha, bool interactable, bool blocksRaycasts) StateOf(GameObject obj)
    {
        float a = 1;
        bool interactable = true, blocks = true;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var stop = false;
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.Enabled) continue;
                a *= g.alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return (a, interactable, blocks);
    }
}

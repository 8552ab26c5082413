/*
 * Supplies component and data types that template tests fill from XML and read back. TplProbe
 * mixes scalars, vectors, references, assets, arrays, lists and nested objects, and its Awake
 * copies speed and head so a test can see what was already set at that moment. TplMarker serves as
 * the target of component references, while TplOther is a component that the sample templates
 * leave out.
 */
using System.Numerics;
using Tether.Engine.Audio;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;
using Tether.Engine.Templates;

namespace Tether.Engine.Tests.Templates;

public enum ThingKind { Small, Large }

public sealed class ProbeSettings
{
    public float Gravity;
    public string Label = "";
    public Vector2 Offset;
}

public sealed class ProbePose
{
    public string Name = "";
    public float[] Angles = Array.Empty<float>();
    public Transform? Bone;
}

/// <summary>A component with a field of every kind templates can set.</summary>
public sealed class TplProbe : Component
{
    public float speed;
    public int count;
    public bool flag;
    public string label = "";
    public ThingKind kind;
    public Vector3 target;
    public Vector2 offset;
    public Color tint;
    public Rect area;
    public int[] steps = Array.Empty<int>();
    public List<string> words = new();
    public Transform? head;
    public GameObject? body;
    public TplMarker? marker;
    public Component? anyMarker;
    public GameObject[] parts = Array.Empty<GameObject>();
    public Sprite? icon;
    public Sprite? hook;
    public AudioClip? sound;
    public ProbeSettings? settings;
    public List<ProbePose> poses = new();
    /// <summary>
    /// Private, so the attribute is what opens it to templates; Secret reads it back, and -1 means
    /// nothing set it.
    /// </summary>
    [TemplateField] private int secret = -1;
    public int Power { get; set; }

    public int Secret => secret;
    /// <summary>
    /// Stays at -1 until Awake copies speed, which tells a dormant instance from a woken one.
    /// </summary>
    public float SpeedAtAwake { get; private set; } = -1;
    public Transform? HeadAtAwake { get; private set; }

    protected internal override void Awake()
    {
        SpeedAtAwake = speed;
        HeadAtAwake = head;
    }
}

public sealed class TplMarker : Component
{
    public int id;
}

public sealed class TplOther : Component
{
}

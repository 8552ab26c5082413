using Tether.Engine.Core;

namespace Tether.Engine.Rendering.Renderers;

/// <summary>Something whose colour an animator can drive (sprite renderers, UI images).</summary>
public interface ITintable
{
    Color Color { get; set; }
}

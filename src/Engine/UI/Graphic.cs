using Engine.Core;
using Engine.Graphics;

namespace Engine.UI;

/// <summary>Something drawn in its object's rect: an image or a text. Only graphics are hit by the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;
}

/// <summary>Clips the drawing and the pointer to its object's rect (axis-aligned).</summary>
public sealed class RectMask : Component
{
}

using Velmo.Engine.Interaction;

namespace Velmo.Engine.Drawing;

/// <summary>Something drawn in a canvas rect: an image or a text. A raycast target receives pointer events.</summary>
public abstract class Graphic : Component, ISystemComponent
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    protected override void Awake()
    {
        SceneObject.MakeRect();
        // Any world with an interface gets pointer events, with or without a window.
        PointerEventSystem.EnsureIn(SceneObject.World);
    }
}

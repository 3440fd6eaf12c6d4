using System.Numerics;
using Velmo.Engine.Interaction;

namespace Velmo.Engine.Drawing;

/// <summary>
/// The root of a screen's interface. A root canvas covers the screen: its rect is the screen size divided by
/// <see cref="ScaleFactor"/> (canvas units), origin bottom-left, and its graphics draw with its sorting layer and order.
/// </summary>
public class Canvas : Component, ISystemComponent
{
    private string _sortingLayerName = "ui";

    public Canvas() => SortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? "Default";
            SortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public bool IsRootCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>Size of the root canvas in canvas units.</summary>
    public Vector2 CanvasSize => new(World.Current?.Screen.Width / EffectiveScale ?? 0, World.Current?.Screen.Height / EffectiveScale ?? 0);

    /// <summary>The scale factor in use: a factor of zero or less (an unset layout rule) draws at 1.</summary>
    public float EffectiveScale => ScaleFactor > 0 && float.IsFinite(ScaleFactor) ? ScaleFactor : 1f;

    internal int SortingLayerIndex { get; private set; }

    protected override void Awake()
    {
        FitToScreen();
        PointerEventSystem.EnsureIn(SceneObject.World);
    }

    protected override void LateUpdate() => FitToScreen();

    /// <summary>Lays a root canvas over the whole screen; called every frame and whenever layout must be current.</summary>
    public void FitToScreen()
    {
        if (!IsRootCanvas) return;
        var rect = SceneObject.MakeRect();
        var scale = EffectiveScale;
        rect.DrivenSize = CanvasSize;
        rect.Pivot = Vector2.Zero;
        rect.LocalPosition = Vector3.Zero;
        rect.LocalEulerAngles = Vector3.Zero;
        rect.LocalScale = new Vector3(scale, scale, 1);
    }
}

using System.Numerics;

namespace Velmo.Engine;

/// <summary>Position, rotation (Euler degrees, z is the 2D angle) and scale of a scene object, relative to its parent.</summary>
public class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }

    public Vector3 LocalEulerAngles { get => _localEulerAngles; set => _localEulerAngles = value; }

    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>The 2D rotation angle in degrees.</summary>
    public float LocalRotationZ
    {
        get => _localEulerAngles.Z;
        set => _localEulerAngles = _localEulerAngles with { Z = value };
    }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public int ChildCount => SceneObject.Children.Count;

    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    public Transform? Find(string path) => SceneObject.FindChild(path)?.Transform;

    /// <summary>Where this object's origin sits in its parent's space (a rect transform derives it from anchors).</summary>
    protected virtual Vector3 PlacementInParent() => _localPosition;

    /// <summary>Local space → parent space (row vectors: v * M).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale)
        * Matrix4x4.CreateRotationX(Deg(_localEulerAngles.X))
        * Matrix4x4.CreateRotationY(Deg(_localEulerAngles.Y))
        * Matrix4x4.CreateRotationZ(Deg(_localEulerAngles.Z))
        * Matrix4x4.CreateTranslation(PlacementInParent());

    /// <summary>Local space → world space, where the world is screen pixels with y up (origin bottom-left) for canvases.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var p = SceneObject.Parent; p is not null; p = p.Parent)
                m *= p.Transform.LocalMatrix;
            return m;
        }
    }

    public Vector3 Position => Vector3.Transform(Vector3.Zero, LocalToWorld);

    public Vector2 WorldToLocal(Vector2 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        var v = Vector3.Transform(new Vector3(world, 0), inv);
        return new Vector2(v.X, v.Y);
    }

    internal virtual void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localEulerAngles = other._localEulerAngles;
        _localScale = other._localScale;
    }

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}

using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Position, rotation (Euler degrees, z is the 2D angle) and scale of a scene object, relative to its parent.
/// The local and world matrices are kept until something that places transforms changes: every such change
/// (a transform's or rect's value, a new parent) bumps one shared generation, which marks every cached matrix
/// dirty at once, so a frame in which nothing moves computes none and one that moves things computes each once.
/// </summary>
public class Transform
{
    private static int _generation;

    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;
    private int _localGeneration = -1, _worldGeneration = -1;
    private Matrix4x4 _local, _world;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Vector3 LocalPosition { get => _localPosition; set => Set(ref _localPosition, value); }

    public Vector3 LocalEulerAngles { get => _localEulerAngles; set => Set(ref _localEulerAngles, value); }

    public Vector3 LocalScale { get => _localScale; set => Set(ref _localScale, value); }

    /// <summary>The 2D rotation angle in degrees.</summary>
    public float LocalRotationZ
    {
        get => _localEulerAngles.Z;
        set => Set(ref _localEulerAngles, _localEulerAngles with { Z = value });
    }

    /// <summary>Something that places transforms changed: every cached matrix is out of date.</summary>
    internal static void Moved() => Interlocked.Increment(ref _generation);

    protected static void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Moved();
    }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public int ChildCount => SceneObject.Children.Count;

    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    public Transform? Find(string path) => SceneObject.FindChild(path)?.Transform;

    /// <summary>Where this object's origin sits in its parent's space (a rect transform derives it from anchors).</summary>
    protected virtual Vector3 PlacementInParent() => _localPosition;

    /// <summary>Local space → parent space (row vectors: v * M).</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var generation = _generation;
            if (_localGeneration == generation) return _local;
            _local = ComputeLocal();
            _localGeneration = generation;
            return _local;
        }
    }

    private Matrix4x4 ComputeLocal()
    {
        var at = PlacementInParent();
        if (_localEulerAngles.X == 0 && _localEulerAngles.Y == 0)
        {
            // The 2D case: scale, then a turn about z, then the move, written out.
            var (sin, cos) = MathF.SinCos(Deg(_localEulerAngles.Z));
            var s = _localScale;
            return new Matrix4x4(
                s.X * cos, s.X * sin, 0, 0,
                -s.Y * sin, s.Y * cos, 0, 0,
                0, 0, s.Z, 0,
                at.X, at.Y, at.Z, 1);
        }
        return Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateRotationX(Deg(_localEulerAngles.X))
            * Matrix4x4.CreateRotationY(Deg(_localEulerAngles.Y))
            * Matrix4x4.CreateRotationZ(Deg(_localEulerAngles.Z))
            * Matrix4x4.CreateTranslation(at);
    }

    /// <summary>Local space → world space, where the world is screen pixels with y up (origin bottom-left) for canvases.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var generation = _generation;
            if (_worldGeneration == generation) return _world;
            var m = LocalMatrix;
            if (SceneObject.Parent is { } parent) m *= parent.Transform.LocalToWorld;
            _world = m;
            _worldGeneration = generation;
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
        Moved();
    }

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}

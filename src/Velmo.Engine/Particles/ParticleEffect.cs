using System.Numerics;
using Velmo.Engine.Assets;
using Velmo.Engine.Animation;
using Velmo.Engine.Drawing;

namespace Velmo.Engine.Particles;

/// <summary>
/// A short sparkle: <see cref="Frames"/> played over <see cref="Duration"/> on the object's own sprite renderer
/// or image, and glints — small sprites thrown out from the centre that fly, spin, grow or shrink and fade —
/// drawn by child objects the effect manages (images under a canvas, sprite renderers elsewhere). Speeds,
/// radius and gravity are in the object's local units. The clip ends once <see cref="Duration"/> has passed
/// and the last glint has faded: then <see cref="Ended"/> is raised, <see cref="EndMessage"/> (a method name)
/// is called on the object's components and, with <see cref="HideOnEnd"/>, the object is deactivated. A
/// looping effect raises both at the end of every round and starts over instead of hiding. An animation
/// clip can start an effect with an event calling "Play".
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly List<ParticleGlint> _glints = new();
    private GlintRandom _random = GlintRandom.Unseeded();
    private float _time;
    private float _toSpawn;

    public Sprite[] Frames { get; set; } = [];
    public float Duration { get; set; } = 0.6f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public bool HideOnEnd { get; set; }
    public string? EndMessage { get; set; }

    /// <summary>The glint picture; none draws a soft four-pointed star.</summary>
    public Sprite? Glint { get; set; }
    public Color GlintColor { get; set; } = Color.White;

    /// <summary>
    /// How glints mix with what lies behind them; none is plain alpha. A pale glint fading by alpha over a
    /// saturated backdrop passes through a dull mix of the two; <see cref="BlendMode.Screen"/> only ever lightens,
    /// so it fades out as a glow.
    /// </summary>
    public BlendMode? GlintBlend { get; set; }

    /// <summary>Glints thrown at the start.</summary>
    public int Burst { get; set; } = 10;

    /// <summary>Glints a second thrown on top of the burst while the clip runs.</summary>
    public float Rate { get; set; }

    public float Lifetime { get; set; } = 0.6f;
    public float SpeedMin { get; set; } = 0.5f;
    public float SpeedMax { get; set; } = 1.5f;
    public float SpawnRadius { get; set; }

    /// <summary>Pull along −y, local units a second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Glint scale at birth and at death (times the picture's own size).</summary>
    public float StartScale { get; set; } = 1f;
    public float EndScale { get; set; } = 0.2f;

    /// <summary>Largest spin, degrees a second, either way.</summary>
    public float Spin { get; set; } = 180f;

    /// <summary>A fixed seed makes every play throw the same glints; 0 varies them.</summary>
    public int Seed { get; set; }

    /// <summary>Sorting of glints drawn as sprites when the object has no renderer of its own to sort above.</summary>
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }

    public bool IsPlaying { get; private set; }

    public EngineEvent Ended { get; } = new();

    /// <summary>Live glints.</summary>
    public int GlintCount
    {
        get
        {
            var count = 0;
            foreach (var g in _glints)
                if (g.Alive && g.SceneObject.ActiveSelf) count++;
            return count;
        }
    }

    public void Play()
    {
        // A seed repeats the same glints on every play; without one, a looping effect keeps drawing from one generator.
        if (Seed != 0) _random = new GlintRandom((ulong)Seed);
        _time = 0;
        _toSpawn = 0;
        foreach (var g in _glints) Retire(g);
        IsPlaying = true;
        ShowFrame();
        for (var i = 0; i < Burst; i++) Spawn();
    }

    /// <summary>Stops at once and clears the glints, without the end of clip.</summary>
    public void Stop()
    {
        IsPlaying = false;
        foreach (var g in _glints) Retire(g);
    }

    protected override void Awake()
    {
        // A copied effect brings its glint children along: take them over.
        foreach (var c in SceneObject.Children)
            if (c.GetComponent<ParticleGlint>() is { } g) { _glints.Add(g); Retire(g); }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (!IsPlaying) return;
        var dt = Time.DeltaTime;
        _time += dt;
        if (_time < Duration && Rate > 0)
        {
            _toSpawn += Rate * dt;
            for (; _toSpawn >= 1; _toSpawn--) Spawn();
        }
        foreach (var g in _glints)
            if (g.Alive && g.SceneObject.ActiveSelf) Move(g, dt);
        ShowFrame();
        if (_time >= Duration && GlintCount == 0) End();
    }

    private void End()
    {
        IsPlaying = false;
        Ended.Invoke();
        if (!string.IsNullOrEmpty(EndMessage)) AnimationEvents.Send(SceneObject, EndMessage);
        if (!SceneObject.Exists() || !IsActiveAndEnabled) return;
        if (Loop) Play();
        else if (HideOnEnd) SceneObject.SetActive(false);
    }

    private void ShowFrame()
    {
        if (Frames.Length == 0) return;
        var index = Duration <= 0 ? Frames.Length - 1 : Math.Min(Frames.Length - 1, (int)(_time / Duration * Frames.Length));
        var frame = Frames[index];
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = frame;
        else if (GetComponent<Image>() is { } image) image.Sprite = frame;
        else if (SceneObject.RectTransform is null) SceneObject.AddComponent<SpriteRenderer>().Sprite = frame;
        else SceneObject.AddComponent<Image>().Sprite = frame;
    }

    private void Spawn()
    {
        var glint = FreeGlint() ?? NewGlint();
        var angle = (float)(_random.NextDouble() * Math.PI * 2);
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var speed = SpeedMin + (float)_random.NextDouble() * (SpeedMax - SpeedMin);
        glint.Velocity = direction * speed;
        glint.Age = 0;
        glint.Lifetime = Math.Max(0.01f, Lifetime * (0.7f + 0.6f * (float)_random.NextDouble()));
        glint.Spin = Spin * (2 * (float)_random.NextDouble() - 1);
        var start = direction * SpawnRadius * (float)_random.NextDouble();
        var obj = glint.SceneObject;
        Place(obj, start);
        obj.Transform.LocalRotationZ = (float)(_random.NextDouble() * 360);
        Blend(obj);
        obj.SetActive(true);
        Move(glint, 0);
    }

    /// <summary>Gives a glint the effect's blending, also one made before <see cref="GlintBlend"/> was set.</summary>
    private void Blend(SceneObject obj)
    {
        var effect = obj.GetComponent<BlendModeEffect>();
        if (GlintBlend is { } mode)
        {
            effect ??= obj.AddComponent<BlendModeEffect>();
            effect.BlendMode = mode;
            effect.Enabled = true;
        }
        else if (effect is not null) effect.Enabled = false;
    }

    private void Move(ParticleGlint g, float dt)
    {
        g.Age += dt;
        var obj = g.SceneObject;
        if (!g.Alive)
        {
            Retire(g);
            return;
        }
        g.Velocity += new Vector2(0, -Gravity * dt);
        Place(obj, Position(obj) + g.Velocity * dt);
        obj.Transform.LocalRotationZ += g.Spin * dt;
        var life = g.Age / g.Lifetime;
        var scale = StartScale + (EndScale - StartScale) * life;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        // A quick fade in, then out over the rest of its life.
        var alpha = GlintColor.A * MathF.Min(1, life / 0.1f) * (1 - life);
        if (obj.GetComponent<SpriteRenderer>() is { } r) r.Color = GlintColor.WithAlpha(alpha);
        else if (obj.GetComponent<Image>() is { } i) i.Color = GlintColor.WithAlpha(alpha);
    }

    private ParticleGlint? FreeGlint()
    {
        foreach (var g in _glints)
            if (!g.Alive || !g.SceneObject.ActiveSelf) return g;
        return null;
    }

    private ParticleGlint NewGlint()
    {
        var sprite = Glint ?? GlintPicture.Sprite;
        var underCanvas = SceneObject.RectTransform is not null && SceneObject.GetComponentInParent<Canvas>() is not null;
        var obj = new SceneObject("glint", underCanvas);
        obj.SetActive(false);
        obj.SetParent(SceneObject);
        if (underCanvas)
        {
            var image = obj.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
            obj.RectTransform!.SizeDelta = sprite.PixelRect.Size;
        }
        else
        {
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            var own = GetComponent<SpriteRenderer>();
            renderer.SortingLayerName = own?.SortingLayerName ?? SortingLayerName;
            renderer.SortingOrder = own is null ? SortingOrder : own.SortingOrder + 1;
        }
        var glint = obj.AddComponent<ParticleGlint>();
        _glints.Add(glint);
        return glint;
    }

    private static void Retire(ParticleGlint g)
    {
        g.Age = g.Lifetime = 0;
        if (g.SceneObject.Exists()) g.SceneObject.SetActive(false);
    }

    private static Vector2 Position(SceneObject obj) =>
        obj.RectTransform is { } r ? r.AnchoredPosition : new Vector2(obj.Transform.LocalPosition.X, obj.Transform.LocalPosition.Y);

    private static void Place(SceneObject obj, Vector2 p)
    {
        if (obj.RectTransform is { } r) r.AnchoredPosition = p;
        else obj.Transform.LocalPosition = new Vector3(p, 0);
    }
}

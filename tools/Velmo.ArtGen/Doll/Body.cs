using SkiaSharp;
using Velmo.ArtGen.Doll.Figure;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Drawing.Geo;

namespace Velmo.ArtGen.Doll;

/// <summary>
/// The doll's figure in doll pixels (600 × 1060, y down, axis at x = 300): the shapes that the skin
/// is drawn from and that every garment, hairstyle and make-up layer is fitted to.
/// </summary>
public static class Body
{
    public const int Width = 600;
    public const int Height = 1060;

    /// <summary>Where the template's root sits in the doll picture: the doll's centre.</summary>
    public static readonly SKPoint Origin = new(300, 530);

    /// <summary>Eye centres (screen-left eye first) and the eye's size.</summary>
    public static readonly SKPoint LeftEye = new(248, 238);
    public static readonly SKPoint RightEye = new(352, 238);

    public static readonly SKPoint Mouth = new(300, 306);

    public static SKPath Head() => Sym(
        K(0, 86), K(72, 101), K(101, 160), K(104, 226), K(95, 274), K(68, 314), K(30, 334), K(0, 339));

    public static SKPath Ear(bool right)
    {
        var ear = Smooth(true, K(97, 226), K(108, 219), K(117, 230), K(115, 251), K(107, 267), K(97, 271));
        return right ? ear : Mirror(ear);
    }

    public static SKPath Torso() => Sym(
        K(0, 296), K(23, 296, true), K(23, 350), K(30, 370), K(60, 379), K(86, 386), K(100, 402), K(96, 430),
        K(74, 446), K(69, 488), K(58, 528), K(63, 562), K(79, 608), K(82, 640), K(74, 676), K(40, 716), K(12, 716), K(0, 708, true));

    /// <summary>
    /// The arms in the stance, shoulder to fingertips: both elbows bent, the screen-right hand turned in
    /// beside the thigh, the screen-left elbow out beside the raised hip. Given as the doll is seen and
    /// straightened for drawing, since the stance bends every picture afterwards.
    /// </summary>
    private static readonly SKPoint[] RightArmSpine = Straight(
        [new(382, 404), new(401, 462), new(413, 522), new(409, 578), new(399, 630), new(392, 698)]);

    private static readonly SKPoint[] LeftArmSpine = Straight(
        [new(218, 404), new(194, 462), new(174, 518), new(184, 566), new(200, 610), new(212, 664)]);

    public static SKPoint[] ArmSpine(bool right) => right ? RightArmSpine : LeftArmSpine;

    public static readonly Func<float, float> ArmWidth =
        Profile((0f, 24f), (0.12f, 18f), (0.4f, 13.5f), (0.55f, 13f), (0.75f, 10f), (0.86f, 12.5f), (1f, 7f));

    /// <summary>The legs, hip to ankle: the screen-left leg straight under her weight, the screen-right knee relaxed inwards.</summary>
    private static readonly SKPoint[] RightLegSpine = [new(341, 590), new(340, 712), new(326, 806), new(331, 872), new(331, 960)];

    private static readonly SKPoint[] LeftLegSpine = [new(259, 590), new(257, 712), new(262, 810), new(262, 870), new(272, 960)];

    public static SKPoint[] LegSpine(bool right) => right ? RightLegSpine : LeftLegSpine;

    public static readonly Func<float, float> LegWidth =
        Profile((0f, 22f), (0.13f, 40f), (0.3f, 33f), (0.58f, 21f), (0.72f, 23f), (0.97f, 11f), (1f, 11f));

    /// <summary>Fraction along the arm spine of the elbow, the wrist and the fingertips.</summary>
    public const float Elbow = 0.42f, Wrist = 0.76f;

    /// <summary>Fraction along the leg spine of the knee and the ankle.</summary>
    public const float Knee = 0.56f, Ankle = 0.97f;

    /// <summary>Fraction along the leg spine where the calf is widest (<see cref="LegWidth"/>'s bulge below the knee).</summary>
    public const float Calf = 0.72f;

    /// <summary>The arm from the shoulder to the wrist (the hand is its own shape).</summary>
    public static SKPath Arm(bool right, float from = 0f, float to = Wrist + 0.03f, float ease = 0f) =>
        Tube(ArmSpine(right), t => ArmWidth(t) + ease, from, to, roundStart: true, roundEnd: true);

    public static Hand HandOf(bool right)
    {
        var pts = Sample(ArmSpine(right), 80);
        var (wrist, normal) = At(pts, Wrist);
        var down = new SKPoint(normal.Y, -normal.X);
        // the spine's normal points to screen-left: towards the body for the screen-right arm
        return new Hand(wrist, down, right ? 1 : -1);
    }

    public static SKPath Leg(bool right, float from = 0f, float to = 1f, float ease = 0f) =>
        Tube(LegSpine(right), t => LegWidth(t) + ease, from, to, roundStart: true, roundEnd: true);

    public static SKPath Foot(bool right)
    {
        var foot = Smooth(true, K(18, 948), K(38, 948), K(44, 984), K(49, 1008), K(41, 1024), K(24, 1025), K(15, 1009), K(16, 980));
        return right ? foot : Mirror(foot);
    }

    /// <summary>Point on an arm's spine at fraction t.</summary>
    public static SKPoint ArmAt(bool right, float t) => At(Sample(ArmSpine(right), 80), t).Point;

    public static SKPoint LegAt(bool right, float t) => At(Sample(LegSpine(right), 80), t).Point;

    public static SKPoint Side(bool right, SKPoint p) => right ? p : new SKPoint(2 * Axis - p.X, p.Y);

    private static SKPoint[] Straight(SKPoint[] posed) => posed.Select(Stance.Straight).ToArray();

    /// <summary>The figure below the head without the arms: neck, torso, legs and feet.</summary>
    public static SKPath Trunk() => Union(Torso(), Leg(true), Leg(false), Foot(true), Foot(false));

    /// <summary>One arm with its hand.</summary>
    public static SKPath ArmWithHand(bool right)
    {
        using var arm = Arm(right);
        using var hand = HandOf(right).Outline();
        return Union(arm, hand);
    }

    /// <summary>Above this line an arm or a sleeve grows out of the shoulder, so its outline is not drawn across the body there.</summary>
    public const float ShoulderCap = 448f;

    /// <summary>The whole silhouette below the head: neck, torso, arms, legs and feet.</summary>
    public static SKPath Silhouette()
    {
        using var trunk = Trunk();
        using var left = ArmWithHand(false);
        using var right = ArmWithHand(true);
        return Union(trunk, left, right);
    }
}

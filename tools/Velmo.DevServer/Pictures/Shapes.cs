namespace Velmo.DevServer.Pictures;

/// <summary>Signed distances in pixels (negative inside) of the few shapes the pictures are made of; y points down.</summary>
internal static class Shapes
{
    public static Func<float, float, float> Circle(float cx, float cy, float r) =>
        (x, y) => Length(x - cx, y - cy) - r;

    public static Func<float, float, float> RoundedBox(float cx, float cy, float halfW, float halfH, float radius) =>
        (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - halfW + radius, qy = MathF.Abs(y - cy) - halfH + radius;
            return Length(MathF.Max(qx, 0), MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        };

    /// <summary>A five-pointed star of outer radius <paramref name="r"/>; <paramref name="inner"/> sets how deep the notches are.</summary>
    public static Func<float, float, float> Star(float cx, float cy, float r, float inner = 0.45f, float turn = 0) =>
        (x, y) =>
        {
            var (px, py) = Rotate(x - cx, cy - y, -turn);
            const float k1x = 0.809017f, k1y = -0.587785f;
            px = MathF.Abs(px);
            var d = MathF.Max(k1x * px + k1y * py, 0) * 2;
            px -= d * k1x; py -= d * k1y;
            d = MathF.Max(-k1x * px + k1y * py, 0) * 2;
            px += d * k1x; py -= d * k1y;
            px = MathF.Abs(px);
            py -= r;
            float bax = inner * -k1y * r, bay = inner * k1x * r - r;
            var h = Math.Clamp((px * bax + py * bay) / (bax * bax + bay * bay), 0, 1);
            return Length(px - bax * h, py - bay * h) * MathF.Sign(py * bax - px * bay);
        };

    /// <summary>A heart about <paramref name="size"/> pixels tall, its centre at (cx, cy).</summary>
    public static Func<float, float, float> Heart(float cx, float cy, float size, float turn = 0) =>
        (x, y) =>
        {
            var (px, py) = Rotate((x - cx) / size, (cy - y) / size, -turn);
            px = MathF.Abs(px);
            py += 0.55f;
            float d;
            if (py + px > 1) d = Length(px - 0.25f, py - 0.75f) - MathF.Sqrt(2) / 4;
            else
            {
                var m = 0.5f * MathF.Max(px + py, 0);
                d = MathF.Sqrt(MathF.Min(Dot2(px, py - 1), Dot2(px - m, py - m))) * MathF.Sign(px - py);
            }
            return d * size;
        };

    /// <summary>A crescent: a disc with a smaller disc taken out of its upper right.</summary>
    public static Func<float, float, float> Moon(float cx, float cy, float r, float turn = 0)
    {
        var (ox, oy) = Rotate(r * 0.45f, -r * 0.3f, turn);
        return Subtract(Circle(cx, cy, r), Circle(cx + ox, cy + oy, r * 0.8f));
    }

    /// <summary>Five round petals about a round heart.</summary>
    public static Func<float, float, float> Flower(float cx, float cy, float r, float turn = 0)
    {
        var petals = Enumerable.Range(0, 5).Select(i =>
        {
            var a = turn + i * MathF.Tau / 5;
            return Circle(cx + MathF.Sin(a) * r * 0.55f, cy - MathF.Cos(a) * r * 0.55f, r * 0.42f);
        }).ToArray();
        return (x, y) => petals.Min(p => p(x, y));
    }

    /// <summary>A cut gem: a flat crown over a point.</summary>
    public static Func<float, float, float> Gem(float cx, float cy, float r) =>
        ConvexPolygon([(cx - 0.55f * r, cy - 0.6f * r), (cx + 0.55f * r, cy - 0.6f * r), (cx + r, cy - 0.1f * r), (cx, cy + r), (cx - r, cy - 0.1f * r)]);

    /// <summary>A convex polygon with its corners in clockwise order on screen; exact along the edges, mitred at the corners.</summary>
    public static Func<float, float, float> ConvexPolygon((float X, float Y)[] corners) =>
        (x, y) =>
        {
            var distance = float.MinValue;
            for (var i = 0; i < corners.Length; i++)
            {
                var (ax, ay) = corners[i];
                var (bx, by) = corners[(i + 1) % corners.Length];
                float ex = bx - ax, ey = by - ay, length = Length(ex, ey);
                // Outward normal of a clockwise edge with y pointing down.
                distance = MathF.Max(distance, ((x - ax) * -ey + (y - ay) * ex) / length * -1);
            }
            return distance;
        };

    public static Func<float, float, float> Subtract(Func<float, float, float> a, Func<float, float, float> b) =>
        (x, y) => MathF.Max(a(x, y), -b(x, y));

    /// <summary>A ring <paramref name="width"/> pixels wide along the edge of a shape.</summary>
    public static Func<float, float, float> Outline(Func<float, float, float> shape, float width) =>
        (x, y) => MathF.Abs(shape(x, y)) - width / 2;

    public static Func<float, float, float> Offset(Func<float, float, float> shape, float dx, float dy) =>
        (x, y) => shape(x - dx, y - dy);

    private static (float X, float Y) Rotate(float x, float y, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return (x * c - y * s, x * s + y * c);
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float Dot2(float x, float y) => x * x + y * y;
}

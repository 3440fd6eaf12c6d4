using System.Numerics;
using Velmo.Engine;

namespace Velmo.WindowTests;

/// <summary>
/// The show screens' glitter fades out as a glow: a pale yellow glint halfway through its fade over a sky-blue
/// backdrop leaves every pixel at least as light as the sky in each channel. Mixed by alpha alone it passed
/// through a dull grey-green.
/// </summary>
[Collection("window")]
public sealed class GlitterBlendTests(WindowFixture fixture)
{
    [WindowFact]
    public void A_fading_glint_only_lightens_the_sky_behind_it()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var sky = new Color(0.75f, 0.89f, 0.98f);
        var canvas = Scenery.Canvas("stage", "Default", 0);
        Scenery.Image("sky", canvas.SceneObject, 0, 0, WindowFixture.Width, WindowFixture.Height, sky);
        var glitter = Scenery.Rect("glitter", canvas.SceneObject, WindowFixture.Width / 2f, WindowFixture.Height / 2f, 10, 10);
        var effect = glitter.AddComponent<ParticleEffect>();
        effect.Glint = Engine.Assets.Sprite.Create(Scenery.Solid(40, 40, 255, 255, 255), new Vector2(0.5f, 0.5f));
        effect.GlintColor = new Color(1f, 0.91f, 0.63f);
        effect.GlintBlend = BlendMode.Screen;
        (effect.Burst, effect.Rate, effect.Lifetime, effect.SpeedMin, effect.SpeedMax) = (6, 0, 2, 0, 0);
        (effect.StartScale, effect.EndScale, effect.Spin, effect.Seed) = (1, 1, 0, 5);
        effect.Play();

        // Halfway through its life a glint is drawn at about half its alpha.
        for (var t = 0.0; t < 1.0; t += 1.0 / 20) host.Step(1.0 / 20);
        var frame = Frame.Read(host);
        frame.SaveFor("glitter-fading");

        var (sr, sg, sb) = (sky.R * 255, sky.G * 255, sky.B * 255);
        var lit = 0;
        for (var y = 0; y < frame.Height; y += 2)
            for (var x = 0; x < frame.Width; x += 2)
            {
                var (r, g, b) = frame.Rgb(x, y);
                Assert.True(r >= sr - 2 && g >= sg - 2 && b >= sb - 2, $"({x}, {y}) is {(r, g, b)}, darker than the sky {(sr, sg, sb)}");
                if (r > sr + 8) lit++;
            }
        Assert.True(lit > 0, "no glint showed");
    }
}

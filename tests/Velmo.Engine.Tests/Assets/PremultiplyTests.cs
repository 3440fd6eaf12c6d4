using Velmo.Engine;

namespace Velmo.Engine.Tests.Assets;

/// <summary>The vectorised premultiplication gives round(c × a / 255) for every color and alpha byte, alpha kept, also in place.</summary>
public sealed class PremultiplyTests
{
    [Fact]
    public void Every_color_and_alpha_pair_is_rounded_like_the_plain_formula_including_a_tail_shorter_than_a_step()
    {
        // 256 × 256 pixels, plus 3 more so the last ones take the path after the vector steps.
        var pixels = new byte[(256 * 256 + 3) * 4];
        for (var i = 0; i < 256 * 256 + 3; i++)
        {
            var c = i % 256;
            var a = i / 256 % 256;
            pixels[i * 4] = (byte)c;
            pixels[i * 4 + 1] = (byte)(255 - c);
            pixels[i * 4 + 2] = (byte)(c * 7 % 256);
            pixels[i * 4 + 3] = (byte)a;
        }

        var result = new byte[pixels.Length];
        Premultiply.Into(pixels, result);
        var inPlace = pixels.ToArray();
        Premultiply.Into(inPlace, inPlace);
        Assert.Equal(result, inPlace);

        for (var i = 0; i < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            for (var k = 0; k < 3; k++)
                Assert.Equal((int)Math.Round(pixels[i + k] * a / 255.0, MidpointRounding.AwayFromZero), result[i + k]);
            Assert.Equal(a, result[i + 3]);
        }
    }
}

using System.Numerics;
using Velmo.Engine;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Scenes;

/// <summary>
/// The idle motion swings a standing doll's hair a little about her crown on the sequence menu, and the
/// hair hangs straight, back in its place, once the doll goes on into a dressing scene.
/// </summary>
public sealed class DollIdleHairTests
{
    private static readonly Vector2 crown = new(0, 4.44f);

    [Fact]
    public void Hair_swings_about_the_crown_and_hangs_straight_in_the_dressing_scene()
    {
        using var game = Started();
        var hair = Child(Doll.getInstance(0).mc!, "hair");
        var rest = hair.Transform.LocalPosition;
        Assert.Equal(0, hair.Transform.LocalRotationZ);
        EnterSequenceMenu(game, 0);

        var widest = 0f;
        for (var i = 0; i < 400; i++)
        {
            game.Step();
            var degrees = hair.Transform.LocalRotationZ;
            widest = MathF.Max(widest, MathF.Abs(degrees));
            // turned about the crown: the crown's place in the hair's own frame does not move
            var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180);
            var v = new Vector2(hair.Transform.LocalPosition.X, hair.Transform.LocalPosition.Y) - crown;
            var back = crown + new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
            Assert.Equal(rest.X, back.X, 3);
            Assert.Equal(rest.Y, back.Y, 3);
        }
        Assert.InRange(widest, 0.3f, 2f);

        Nav.go("pick2", 0);
        Assert.True(game.RunUntilScene("makeup"));
        for (var i = 0; i < 10; i++) game.Step();
        Assert.Equal(0, hair.Transform.LocalRotationZ);
        Assert.Equal(rest.X, hair.Transform.LocalPosition.X, 4);
        Assert.Equal(rest.Y, hair.Transform.LocalPosition.Y, 4);
    }
}

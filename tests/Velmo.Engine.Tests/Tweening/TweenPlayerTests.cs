/*
 * Checks that a TweenPlayer starts its tween when its object becomes active and ends it when the
 * object is switched off. The object stays inactive during setup, so every setting is in place
 * before the tween starts.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.Tweening;

public sealed class TweenPlayerTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void PlaysOnEnable_FromItsStartValue_AndStopsWhenDisabled()
    {
        var obj = new SceneObject("swing");
        obj.SetActive(false);
        var player = obj.AddComponent<TweenPlayer>();
        player.Kind = TweenKind.Rotate;
        player.To = new Vector3(10, 0, 0);
        player.From = new Vector3(-10, 0, 0);
        player.StartFromFrom = true;
        player.Duration = 1;
        player.Loop = TweenLoop.PingPong;
        player.Count = -1;

        obj.SetActive(true);
        // The first second swings from -10 to 10, and half of the leg back ends near 0.
        _host.RunFor(1.5);
        Assert.Equal(0, obj.Transform.LocalRotationZ, 0);
        Assert.True(player.IsPlaying);

        obj.SetActive(false);
        var angle = obj.Transform.LocalRotationZ;
        _host.RunFor(0.5);
        Assert.Equal(angle, obj.Transform.LocalRotationZ);
        Assert.False(Tweens.IsTweening(obj));
    }
}

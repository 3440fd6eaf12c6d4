/*
 * Tests how built dolls are kept, listed by recency and dropped. Doll._instances holds the dolls
 * by key, while Doll._instancesOrder lists the shown ones, latest first. getInstance builds or
 * returns a doll without listing it; onCallInstance reports it as shown, but the list changes only
 * on a later frame. Dropping a doll destroys its objects and leaves its record in Global.dolls
 * alone.
 */
using Velmo;
using Velmo.Engine;
using Velmo.Tests.Sprites;
using static Velmo.Tests.Sprites.FixtureDoll;

namespace Velmo.Tests.Dolls;

public sealed class DollInstancesTests : IDisposable
{
    private readonly GameFixture _game = new();

    public DollInstancesTests()
    {
        WriteTemplate(_game, Part("optic-cnt"));
        AddDolls(12);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The last key ends up at the front: Show(2, 5) leaves 5 before 2. The two steps let the
    /// delayed reports reach the list.
    /// </summary>
    private void Show(params int[] keysOldestFirst)
    {
        foreach (var k in keysOldestFirst)
        {
            Doll.getInstance(k);
            Doll.onCallInstance(k);
        }
        _game.Host.Step();
        _game.Host.Step();
    }

    [Fact]
    public void A_doll_is_built_once_and_kept()
    {
        var first = Doll.getInstance(4);
        var again = Doll.getInstance(4);

        Assert.Same(first, again);
        Assert.Single(_game.Info, l => l == "create inst Doll4");
        Assert.Same(first, Doll._instances[4]);
        // Building alone does not count as showing.
        Assert.Empty(Doll._instancesOrder);
    }

    [Fact]
    public void The_recency_list_moves_a_shown_doll_to_the_front_on_a_later_frame()
    {
        Show(6, 5, 4, 3, 2, 1);
        Assert.Equal([1, 2, 3, 4, 5, 6], Doll._instancesOrder);

        Doll.onCallInstance(3);
        Assert.Equal([1, 2, 3, 4, 5, 6], Doll._instancesOrder);
        _game.Host.Step();
        _game.Host.Step();
        Assert.Equal([3, 1, 2, 4, 5, 6], Doll._instancesOrder);
        Assert.All(new[] { 1, 2, 3, 4, 5, 6 }, k => Assert.NotNull(Doll._instances[k]));
    }

    [Fact]
    public void A_seventh_shown_doll_drops_the_least_recently_shown_one()
    {
        Show(6, 5, 4, 3, 2, 1);
        // Fetched now, because the instance entry is null once the doll has been dropped.
        var dropped = Doll._instances[6]!.mc!;

        Show(7);

        Assert.Equal([7, 1, 2, 3, 4, 5], Doll._instancesOrder);
        Assert.Null(Doll._instances[6]);
        Assert.True(dropped.IsDestroyed);
        Assert.DoesNotContain(dropped, Nav.dont_destroy);
    }

    [Fact]
    public void Cleaning_needs_two_listed_dolls_and_keeps_the_dropped_doll_s_ended_flag()
    {
        // With a single doll listed, tryClean leaves it alone.
        Show(5);
        Doll.tryClean();
        Assert.NotNull(Doll._instances[5]);

        // The list goes from [5] to [2, 5] and then to [5, 2], so 2 is the one at the end that
        // gets dropped.
        Show(2, 5);
        Global.dolls[2].ended = true;
        Doll.tryClean();

        Assert.Null(Doll._instances[2]);
        // Only her objects went: she is still finished and comes back as she was.
        Assert.True(Global.dolls[2].ended);
        Assert.Equal([5], Doll._instancesOrder);
        Assert.NotSame(Doll.getInstance(2), null);
        Assert.Equal(2, _game.Info.Count(l => l == "create inst Doll2"));
    }

    [Fact]
    public void Resetting_a_doll_without_instance_changes_nothing()
    {
        Show(3, 8);
        Doll.reset(8);
        // The second call finds no instance for 8 and must leave the list as the first call left
        // it.
        Doll.reset(8);

        Assert.Equal([3], Doll._instancesOrder);
        Global.dolls[9].ended = true;
        Doll.reset(9);
        Assert.True(Global.dolls[9].ended);
    }

    [Fact]
    public void A_doll_reset_before_its_report_arrives_stays_listed_and_blocks_cleaning()
    {
        Doll.getInstance(3);
        Doll.onCallInstance(3);
        // The report for 3 is still on its way and arrives after the reset, so 3 gets listed
        // without an instance. Being last, it is the entry tryClean meets, and 8 is kept.
        Doll.reset(3);
        Show(8);
        Assert.Equal([8, 3], Doll._instancesOrder);

        Doll.tryClean();

        Assert.Equal([8, 3], Doll._instancesOrder);
        Assert.NotNull(Doll._instances[8]);
    }
}

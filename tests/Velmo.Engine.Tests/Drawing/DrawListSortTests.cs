using Velmo.Engine.Drawing;

namespace Velmo.Engine.Tests.Drawing;

/// <summary>The draw list's own sort against a plain ordering of the same keys, on lists of every kind of spread.</summary>
public sealed class DrawListSortTests
{
    [Theory]
    [InlineData(0, 1, 1, 7)]            // empty
    [InlineData(1, 1, 1, 7)]            // one item
    [InlineData(500, 1, 0, 7)]          // one order for all: already sorted
    [InlineData(4000, 1, 4, 7)]         // a few orders, as sprite scenes have
    [InlineData(3000, 16, 200, 11)]     // every layer, orders spread wide, negative ones included
    [InlineData(700, 3, 100000, 13)]    // orders too far apart for one digit
    public void Items_come_out_by_layer_then_order_then_tree_order(int count, int layers, int orderSpread, int seed)
    {
        var random = new Random(seed);
        var list = new DrawList();
        var expected = new List<(int layer, int order, int index)>();
        for (var i = 0; i < count; i++)
        {
            var layer = random.Next(layers);
            var order = random.Next(-orderSpread, orderSpread + 1) * (orderSpread > 1000 ? 9973 : 1);
            ref var item = ref list.Add();
            item.LayerIndex = layer;
            item.Order = order;
            item.SortKey = SortKey.Make(layer, order, i);
            expected.Add((layer, order, i));
        }

        list.Sort();

        var wanted = expected.OrderBy(e => e.layer).ThenBy(e => e.order).ThenBy(e => e.index).Select(e => e.index);
        Assert.Equal(wanted, Enumerable.Range(0, count).Select(list.SortedIndex));
    }

    [Fact]
    public void A_shorter_list_lets_go_of_what_the_longer_one_before_it_held()
    {
        var list = new DrawList();
        var text = new Text();
        for (var i = 0; i < 3; i++)
        {
            ref var item = ref list.Add();
            item.Text = text;
            item.SortKey = SortKey.Make(0, 0, i);
        }
        list.Sort();
        list.Clear();
        list.Add().SortKey = SortKey.Make(0, 0, 0);
        list.Sort();

        Assert.Null(list[1].Text);
        Assert.Null(list[2].Text);
    }
}

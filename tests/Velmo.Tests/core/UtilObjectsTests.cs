/*
 * Checks that Util.getChildWithName looks up direct children by name and deeper ones by a path
 * with slashes, and returns null when there is no match.
 */
using Velmo.Engine;

namespace Velmo.Tests.Core;

public sealed class UtilObjectsTests
{
    [Fact]
    public void children_are_found_by_name_or_path_inactive_ones_included_and_only_below_the_object()
    {
        _ = new HeadlessHost();
        var dialog = new SceneObject("dlg_settings");
        var counter = new SceneObject("vol_cnt");
        counter.SetParent(dialog);
        var label = new SceneObject("label");
        label.SetParent(counter);
        // Both successful lookups below meet this inactive object, one as the target and one on
        // the way.
        counter.SetActive(false);
        _ = new SceneObject("label"); // a root of the same name elsewhere is not searched

        Assert.Same(counter, Util.getChildWithName(dialog, "vol_cnt"));
        Assert.Same(label, Util.getChildWithName(dialog, "vol_cnt/label"));
        // The label is a grandchild, so its bare name is not enough.
        Assert.Null(Util.getChildWithName(dialog, "label"));
        Assert.Null(Util.getChildWithName(dialog, "no_such_child"));
        Assert.Null(Util.getChildWithName(dialog, "vol_cnt/no_such_child"));
    }
}

using System.Globalization;
using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// What the screen scripts share: finding the screen's objects while it is still waking up, putting a doll
/// into a holder, and showing the stored background.
/// </summary>
public static class ScreenStage
{
    /// <summary>Setting (group "global") with the index of the background the player chose.</summary>
    public const string bg_index_key = "bg_index";

    private const string g = "global";

    /// <summary>
    /// The first object of the screen of <paramref name="owner"/> named <paramref name="name"/> that is, or is
    /// about to be, active (its own flag and its ancestors' are set). A screen's script enters on its root's
    /// activation, before the engine has reached the root's children, so the engine's own search (active
    /// objects only) would miss them; and it would also look into long-lived objects, such as the loading
    /// screen, that carry the same names.
    /// </summary>
    public static SceneObject? find(Component owner, string name) => findIn(rootOf(owner.SceneObject), name);

    /// <summary>Like <see cref="find"/>, for objects the screen cannot do without.</summary>
    public static SceneObject require(Component owner, string name) =>
        find(owner, name) ?? throw new InvalidOperationException($"the screen has no object \"{name}\"");

    private static SceneObject rootOf(SceneObject obj)
    {
        while (obj.Parent is not null) obj = obj.Parent;
        return obj;
    }

    private static SceneObject? findIn(SceneObject obj, string name)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Children)
            if (findIn(child, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Makes <paramref name="holder"/> the parent of the doll's root and shows it; a rect root is drawn at
    /// doll size (100 canvas units per doll unit) in the middle of the holder.
    /// </summary>
    public static void placeDoll(Doll doll, SceneObject holder)
    {
        // A doll whose template could not be built has no objects to place.
        if (doll.mc is not { } mc) return;
        mc.SetParent(holder);
        mc.SetActive(true);
        if (mc.RectTransform is not { } rect) return;
        rect.LocalScale = new Vector3(100, 100, 1);
        rect.LocalEulerAngles = Vector3.Zero;
        rect.LocalPosition = Vector3.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Puts every finished doll, in catalogue order, into the layout made for that many ("x" + their number):
    /// the first finished doll goes into the last holder.
    /// </summary>
    public static void placeFinishedDolls(Component screen)
    {
        var finished = new List<Doll>();
        for (var n = 0; n < Global.dolls.Count; n++)
            if (Global.dolls[n].ended) finished.Add(Doll.getInstance(n));
        var m = finished.Count;
        var layout = require(screen, "x" + m.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < m; i++)
        {
            var holder = layout.FindChild("doll_cnt" + (m - 1 - i).ToString(CultureInfo.InvariantCulture))
                ?? throw new InvalidOperationException($"{layout.Path} has no holder \"doll_cnt{m - 1 - i}\"");
            placeDoll(finished[i], holder);
            finished[i].hideRobe();
        }
    }

    /// <summary>
    /// The stored background choice (0 when none was made), brought into the range of the pictures of
    /// <paramref name="bg"/>: a value from an older build or a hand edit wraps around (8 of eight is 0, −1 is the
    /// last) and the repaired value is stored. Without a background picture the value is taken as it is.
    /// </summary>
    public static int storedBackground(SceneObject? bg)
    {
        var stored = Global.getIntVal(bg_index_key, 0, g);
        var count = bg?.GetComponent<SpriteList>()?.pictureCount() ?? 0;
        if (count == 0) return stored;
        var index = ((stored % count) + count) % count;
        if (index != stored) storeBackground(index);
        return index;
    }

    public static void storeBackground(int index) => Global.setIntVal(bg_index_key, index, g);

    /// <summary>Shows background <paramref name="index"/> on <paramref name="bg"/>'s picture list, stretched to cover the screen.</summary>
    public static void showBackground(SceneObject? bg, int index)
    {
        if (bg is null) return;
        bg.GetComponent<SpriteList>()!.setImageByIndex(index);
        Util.setNoBorder(bg);
    }
}

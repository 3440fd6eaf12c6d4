using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The finished dolls standing in the doll menu's cards. Only the cards in view and next to it hold a live
/// doll: as the list scrolls, a card coming near gets its doll (rebuilt from her kept look when her objects
/// were dropped), so the menu shows every finished doll dressed while the recency bound keeps memory small.
/// Added by <see cref="Sc_menu"/>.
/// </summary>
public sealed class MenuDollCards : Component
{
    /// <summary>Cards this many panels either side of the centred one hold their doll.</summary>
    public const int reach = 2;

    private readonly Dictionary<int, SceneObject> holders = new();
    private SnapList? list;

    /// <summary>Card of finished doll <paramref name="n"/>: its photo gives way to the doll.</summary>
    public void add(int n, SceneObject button, SceneObject holder)
    {
        holders[n] = holder;
        holder.SetActive(true);
        button.FindChild("photo")?.SetActive(false);
    }

    /// <summary>Fills the cards near <paramref name="center"/>; the finished dolls far from it give their objects back.</summary>
    public void open(SnapList? snapList, int center)
    {
        list = snapList;
        foreach (var n in holders.Keys)
        {
            if (Math.Abs(n - center) > reach) Doll.drop(n);
        }
        fill(center);
    }

    /// <summary>
    /// Not while the menu is being left: navigation has taken the dolls out of the screen to carry them on,
    /// and a doll put back into a card then would go down with the menu.
    /// </summary>
    protected override void Update()
    {
        if (list is not null && !Nav._going) fill(list.NearestPanel());
    }

    private void fill(int center)
    {
        foreach (var (n, holder) in holders)
        {
            if (Math.Abs(n - center) > reach) continue;
            var live = Doll._instances[n];
            if (live?.mc is { } mc && mc.Exists() && mc.Parent == holder) continue;
            var doll = Doll.getInstance(n);
            ScreenStage.placeDoll(doll, holder);
            doll.hideRobe();
            Doll.onCallInstance(n);
        }
    }
}

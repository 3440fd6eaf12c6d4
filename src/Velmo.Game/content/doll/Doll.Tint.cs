namespace Velmo;

public partial class Doll
{
    /// <summary>
    /// The look she had when the color picker opened on her, while it shows its colors on her; none otherwise.
    /// What is kept of her (dolls.json) is that look: a picker left open when the game ends changed nothing.
    /// </summary>
    public LookRecord? look_before_picker;

    /// <summary>Doll <paramref name="idx"/>'s look to keep: the one before an open picker, else the one she wears.</summary>
    public static LookRecord? keptLook(int idx) => _instances[idx]?.look_before_picker ?? _looks[idx];

    /// <summary>
    /// Shows item <paramref name="id"/> in the player's own color <paramref name="rgb"/> on the category's layers
    /// and applies its rules, as <see cref="set(string, int, int)"/> does for a listed color: the item's first
    /// color entry with its tint replaced.
    /// </summary>
    public void setTinted(string cat, int id, int rgb)
    {
        var list = getItemListMC(cat);
        if (list.Count == 0) return;
        var index = list[0].GetComponent<Item>()!.parseIndex(id, 0);
        foreach (var obj in list) obj.GetComponent<Item>()!.setByIndex(index, rgb);
        recordEntry(cat, index, rgb);
        applyRules(cat);
    }
}

using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The background button of the background scenes: it swings to invite a tap, and each tap shows the next
/// background (after the last one, the first again) and stores the choice for the show scenes.
/// </summary>
public sealed class BackgroundCycle
{
    /// <summary>The background shown.</summary>
    public int bg_index;

    /// <summary>The background object ("bg"); none when the screen has no background picture.</summary>
    public SceneObject? bg_cnt;

    /// <summary>Shows the stored background on "bg" and wires "btn_bg" to cycle it.</summary>
    public static BackgroundCycle attach(Component screen)
    {
        var bg = ScreenStage.find(screen, "bg");
        var cycle = new BackgroundCycle { bg_index = ScreenStage.storedBackground(bg), bg_cnt = bg };
        ScreenStage.showBackground(cycle.bg_cnt, cycle.bg_index);
        var button = ScreenStage.require(screen, "btn_bg");
        Util.animRotate(button, 0.2f, 5, 0);
        button.GetComponent<NButton>()!.onClick.AddListener(cycle.next);
        return cycle;
    }

    public void next()
    {
        var count = bg_cnt?.GetComponent<SpriteList>()?.spriteBytesList.Length ?? 0;
        bg_index = bg_index + 1 >= count ? 0 : bg_index + 1;
        ScreenStage.storeBackground(bg_index);
        ScreenStage.showBackground(bg_cnt, bg_index);
    }
}

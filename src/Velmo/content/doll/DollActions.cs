using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The reactions of the current doll that scene action lists run: particle bursts around the doll,
/// blinking, looking aside, and closing the eyes while an illuminator is chosen.
/// </summary>
public static partial class DollActions
{
    private const string eyes = "optic-cnt";

    /// <summary>Both eyes blink (every eye container of the doll).</summary>
    public static readonly Action blinkAll = () =>
    {
        foreach (var eye in currentDoll().getItemListMC(eyes)) animatorOf(eye).SetTrigger("parpadea");
    };

    /// <summary>The two eyes blink.</summary>
    public static readonly Action blinkTwo = () =>
    {
        var doll = currentDoll();
        animatorOf(doll.getItemMC(eyes, 0)!).SetTrigger("parpadea");
        animatorOf(doll.getItemMC(eyes, 1)!).SetTrigger("parpadea");
    };

    /// <summary>The eyes glance to the side.</summary>
    public static readonly Action lookAside = () =>
    {
        Log.Info("COCOCOCO");
        var doll = currentDoll();
        animatorOf(doll.getItemMC(eyes, 0)!).SetTrigger("mira_derecha");
        animatorOf(doll.getItemMC(eyes, 1)!).SetTrigger("mira_izquierda");
    };

    public static readonly Action eyesClosedOn = () => setEyesClosed(true);

    public static readonly Action eyesClosedOff = () => setEyesClosed(false);

    private static void setEyesClosed(bool closed)
    {
        foreach (var eye in currentDoll().getItemListMC(eyes)) animatorOf(eye).SetBool("closed", closed);
    }

    private static Doll currentDoll() => Doll.getInstance(Global._nav.doll_index);

    private static Animator animatorOf(SceneObject eye) => eye.GetComponent<Animator>()!;
}

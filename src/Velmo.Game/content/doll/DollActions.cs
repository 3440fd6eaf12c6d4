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
        if (currentDoll() is not { } doll) return;
        foreach (var eye in doll.getItemListMC(eyes)) animatorOf(eye).SetTrigger("parpadea");
    };

    /// <summary>The two eyes blink.</summary>
    public static readonly Action blinkTwo = () =>
    {
        if (currentDoll() is not { } doll) return;
        animatorOf(doll.getItemMC(eyes, 0)!).SetTrigger("parpadea");
        animatorOf(doll.getItemMC(eyes, 1)!).SetTrigger("parpadea");
    };

    /// <summary>The eyes glance to the side.</summary>
    public static readonly Action lookAside = () =>
    {
        Log.Info("COCOCOCO");
        if (currentDoll() is not { } doll) return;
        animatorOf(doll.getItemMC(eyes, 0)!).SetTrigger("mira_derecha");
        animatorOf(doll.getItemMC(eyes, 1)!).SetTrigger("mira_izquierda");
    };

    public static readonly Action eyesClosedOn = () => setEyesClosed(true);

    public static readonly Action eyesClosedOff = () => setEyesClosed(false);

    private static void setEyesClosed(bool closed)
    {
        if (currentDoll() is not { } doll) return;
        foreach (var eye in doll.getItemListMC(eyes)) animatorOf(eye).SetBool("closed", closed);
    }

    /// <summary>The current doll; none when her template could not be built, so that she has no eyes to move.</summary>
    private static Doll? currentDoll()
    {
        var doll = Doll.getInstance(Global._nav.doll_index);
        return doll.mc.Exists() ? doll : null;
    }

    private static Animator animatorOf(SceneObject eye) => eye.GetComponent<Animator>()!;
}

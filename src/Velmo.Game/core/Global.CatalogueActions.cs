/*
 * Fills the shared actions table with the doll's reactions, as the first step of loadConfigDoll,
 * before the dolls are built. Nothing plays while it is filled: each entry holds a delegate from
 * DollActions, which looks up the current doll only when it is invoked. One set of entries
 * therefore serves whichever doll is current.
 */
using System.Numerics;

namespace Velmo;

/// <summary>
/// The scene-action table. Keys are an event name refined by "_" + a category; an alias key shares
/// the very list object of the key it copies.
/// </summary>
public static partial class Global
{
    private static void loadActions()
    {
        actions.Add("on_doll_start",
        [
            new NDAction { type = "trigger", name = "parpadea", delay = 0, separator = 8, loop_count = 0, action = DollActions.blinkAll },
            new NDAction { type = "trigger", name = "mira", delay = 4, separator = 16, loop_count = 0, action = DollActions.lookAside },
        ]);
        // The vector is added to the local position of the doll's parent, and the last number is
        // added to her X and Y scale rather than multiplied: scale 100 with 50 gives 150.
        actions.Add("on_doll_set", once(DollActions.burstThenBlink("particle_double", new Vector3(0, 170, 0), 50)));
        actions.Add("on_doll_set_blush", once(DollActions.burst("particle_double", new Vector3(0, 0, 0), 50)));
        alias("on_doll_set_blush2", "on_doll_set_blush");
        alias("on_doll_set_earring", "on_doll_set_blush");
        actions.Add("on_doll_set_lips", once(DollActions.burst("particle_single", new Vector3(0, -100, 0), 50)));
        actions.Add("on_doll_set_hair", once(DollActions.burst("particle_double", new Vector3(0, 250, 0), 100)));
        actions.Add("on_doll_set_dress", once(DollActions.burst("particle_single", new Vector3(0, -300, 0), 75)));
        actions.Add("on_doll_set_top", once(DollActions.burst("particle_single", new Vector3(0, -180, 0), 75)));
        actions.Add("on_doll_set_bottom", once(DollActions.burst("particle_single", new Vector3(0, -380, 0), 75)));
        actions.Add("on_doll_set_shoes", once(DollActions.burst("particle_single", new Vector3(0, -680, 0), 75)));
        actions.Add("on_doll_set_necklace", once(DollActions.burst("particle_single", new Vector3(0, -250, 0), 60)));
        // The eyes' "closed" flag stays set until the exit action clears it, so a category given
        // an enter key needs its exit key as well.
        actions.Add("on_cat_enter_illuminator", once(DollActions.eyesClosedOn));
        alias("on_cat_enter_illuminator2", "on_cat_enter_illuminator");
        alias("on_cat_enter_illuminator3", "on_cat_enter_illuminator");
        alias("on_cat_enter_illuminator4", "on_cat_enter_illuminator");
        actions.Add("on_cat_exit_illuminator", once(DollActions.eyesClosedOff));
        alias("on_cat_exit_illuminator2", "on_cat_exit_illuminator");
        alias("on_cat_exit_illuminator3", "on_cat_exit_illuminator");
        alias("on_cat_exit_illuminator4", "on_cat_exit_illuminator");
    }

    /// <summary>A list of one action that runs once, without waiting, when its key fires.</summary>
    private static List<NDAction> once(Action callback) => [new NDAction { action = callback }];

    /// <summary>
    /// The copied key is read at once, so its Add must come earlier in loadActions; a missing key
    /// throws.
    /// </summary>
    private static void alias(string key, string copied) => actions.Add(key, actions[copied]);
}

using Velmo.Engine;

namespace Velmo;

public static partial class Util
{
    /// <summary>
    /// Calls <paramref name="action"/> once, <paramref name="mllscds"/> ms from now on the world's clock, whatever
    /// the frames, the game's time scale or the scene do: on a worker thread in the window, so the action must
    /// touch plain data only.
    /// </summary>
    public static NTimer delayedFunctionCall(float mllscds, Action action)
    {
        var timer = new NTimer(mllscds, 1, null);
        timer.addEventListener((_, _) => action());
        timer.start();
        return timer;
    }

    /// <summary>Calls <paramref name="action"/> on the main thread on the next frame.</summary>
    public static void monoCall(Action action)
    {
        Log.Info("MonoCalled");
        var obj = new SceneObject("MonoHelper");
        obj.SetActive(false);
        obj.AddComponent<MonoHelper>().action = action;
        obj.SetActive(true);
    }
}

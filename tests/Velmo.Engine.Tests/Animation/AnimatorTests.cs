/*
 * Tests the Animator, which plays states described in JSON controller files: curves move
 * properties, conditions and exit times switch states, and events call methods by name. Most tests
 * go through Eye, which writes a controller file, builds an object tree whose names match the
 * curve paths, and runs one frame so that the first state is in effect. They then set parameters
 * or call Play and advance time with Run in steps of 10 ms. The remaining tests load faulty
 * controllers and check that the error names the file and the place.
 */
using System.Numerics;
using Velmo.Engine.Tests.Data;
using Velmo.Engine.Tests.Services;

namespace Velmo.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Seconds per frame. It is small against the shortest clip (0.2 s), so a clip is sampled many
    /// times, but a state change may still come a frame late and the checks leave room for that.
    /// </summary>
    private const double Frame = 0.01;
    /// <summary>
    /// Provides the data folder that controller and picture names are resolved against. Dispose
    /// releases it after each test.
    /// </summary>
    private readonly DataFileFixture _files = new();
    private readonly HeadlessHost _host = new();

    // Blinks on "blink", stays shut while "closed" holds, calls onBlinkEnd at the end of the blink.
    private const string Eyes = """
        {
          "parameters": [ { "name": "blink", "type": "Trigger" }, { "name": "closed", "type": "Bool" }, { "name": "look", "type": "Trigger" } ],
          "defaultState": "idle",
          "states": [
            { "name": "idle", "length": 1.0, "loop": true, "curves": [ { "path": "lid", "property": "active", "keys": [[0, 0]] } ] },
            { "name": "blinking", "length": 0.2, "curves": [
                { "path": "lid", "property": "active", "keys": [[0, 1], [0.2, 0]] },
                { "path": "", "property": "scale.y", "keys": [[0, 1], [0.1, 0.2], [0.2, 1]] } ],
              "events": [ { "time": 0.2, "method": "onBlinkEnd" } ] },
            { "name": "shut", "loop": true, "length": 1, "curves": [ { "path": "lid", "property": "active", "keys": [[0, 1]] } ] },
            { "name": "glance", "length": 0.5, "curves": [ { "path": "pupil", "property": "position.x", "keys": [[0, 0], [0.5, 10]] } ] }
          ],
          "transitions": [
            { "from": "idle", "to": "blinking", "conditions": [ { "param": "blink" } ] },
            { "from": "idle", "to": "glance", "conditions": [ { "param": "look" } ] },
            { "from": "*", "to": "shut", "conditions": [ { "param": "closed", "equals": true } ] },
            { "from": "shut", "to": "idle", "conditions": [ { "param": "closed", "equals": false } ] },
            { "from": "blinking", "to": "idle", "exitTime": true },
            { "from": "glance", "to": "idle", "exitTime": true }
          ]
        }
        """;

    /// <summary>
    /// Receives the animation events. The method name must match the "method" text in the
    /// controller exactly, including its lower-case first letter, and the component sits on the
    /// same object as the Animator.
    /// </summary>
    public sealed class BlinkCounter : Component
    {
        public int ended;
        public void onBlinkEnd() => ended++;
    }

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// Builds "eye" with the children "lid" and "pupil", the paths used by the curves; an empty
    /// path means the eye itself. The file is written before the controller is named, and the
    /// single frame at the end enters the starting state and applies its first values. A test may
    /// pass another controller but gets the same objects.
    /// </summary>
    private (SceneObject eye, Animator animator, SceneObject lid) Eye(string controller = Eyes)
    {
        _files.Write("anim/eyes.anim.json", controller);
        var eye = new SceneObject("eye");
        var lid = new SceneObject("lid");
        lid.SetParent(eye);
        new SceneObject("pupil").SetParent(eye);
        eye.AddComponent<BlinkCounter>();
        var animator = eye.AddComponent<Animator>();
        animator.Controller = "anim/eyes";
        _host.Step(Frame);
        return (eye, animator, lid);
    }

    private void Run(double seconds) => _host.RunFor(seconds, Frame);

    [Fact]
    public void Trigger_StartsTheClip_CurvesAnimate_AndExitTimeReturnsAtTheEnd_CallingTheEventOnce()
    {
        var (eye, animator, lid) = Eye();
        Assert.Equal("idle", animator.CurrentState);
        // The idle clip holds the lid's "active" curve at 0, which switches the object off. A
        // value of 1 switches it on.
        Assert.False(lid.ActiveSelf);

        // Setting the trigger only records it; the transition is taken in the next frame, which
        // also applies the first key of the new clip.
        animator.SetTrigger("blink");
        _host.Step(Frame);
        Assert.Equal("blinking", animator.CurrentState);
        Assert.True(lid.ActiveSelf);

        Run(0.05);
        // The scale falls from 1 to 0.2 within 0.1 s, so halfway it is 1 - 0.8 × 0.5 = 0.6. One
        // decimal is compared because the exact time depends on the frame in which the clip began.
        Assert.Equal(1 - 0.8f * 0.5f, eye.Transform.LocalScale.Y, 1);

        // Passes the clip's end at 0.2 s, where the exit-time transition leads back to idle. The
        // event sits at exactly 0.2 s and must still fire although the state is left at that
        // moment.
        Run(0.2);
        Assert.Equal("idle", animator.CurrentState);
        Assert.False(lid.ActiveSelf);
        Assert.Equal(1, eye.GetComponent<BlinkCounter>()!.ended);

        Run(1);
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal(1, eye.GetComponent<BlinkCounter>()!.ended);
    }

    [Fact]
    public void Trigger_WaitsUntilATransitionConsumesIt_AndResetTriggerWithdrawsIt()
    {
        var (_, animator, _) = Eye();
        animator.SetBool("closed", true);
        Run(0.05);
        Assert.Equal("shut", animator.CurrentState);

        // No way out of "shut" takes "blink": it waits, and fires once the eyes open.
        animator.SetTrigger("blink");
        // The only named way out of "shut" asks for "closed" to be false, so the pending trigger
        // must survive half a second unused.
        Run(0.5);
        Assert.Equal("shut", animator.CurrentState);
        animator.SetBool("closed", false);
        // Three frames leave time for two transitions in a row, from shut to idle and from idle to
        // blinking.
        Run(0.03);
        Assert.Equal("blinking", animator.CurrentState);

        // Lets the 0.2 s blink finish, so that the second half starts from idle with no trigger
        // left over.
        Run(0.5);
        animator.SetBool("closed", true);
        Run(0.05);
        // Set and withdrawn while no transition can use it. Had it survived, reopening the eyes
        // would lead through idle into "glance".
        animator.SetTrigger("look");
        animator.ResetTrigger("look");
        animator.SetBool("closed", false);
        Run(0.5);
        Assert.Equal("idle", animator.CurrentState);
    }

    [Fact]
    public void Bool_HoldsItsValue_AndSteersBothWays()
    {
        var (_, animator, lid) = Eye();
        // The controller gives this parameter no starting value, so it begins as false.
        Assert.False(animator.GetBool("closed"));

        animator.SetBool("closed", true);
        // Unlike a trigger, a bool is not used up by the transition it causes, so it still reads
        // true after half a second.
        Run(0.5);
        Assert.True(animator.GetBool("closed"));
        Assert.Equal("shut", animator.CurrentState);
        Assert.True(lid.ActiveSelf);

        animator.SetBool("closed", false);
        Run(0.05);
        Assert.Equal("idle", animator.CurrentState);
        Assert.False(lid.ActiveSelf);
    }

    [Fact]
    public void Play_RestartsAStateFromItsStart()
    {
        var (eye, animator, _) = Eye();
        var pupil = eye.FindChild("pupil")!;
        animator.Play("glance");
        Run(0.3);
        // Play enters the state without any transition. The pupil moves 10 units in 0.5 s, so
        // after 0.3 s it is near 6, compared to the nearest whole number.
        Assert.Equal(6, pupil.Transform.LocalPosition.X, 0);

        // Playing the state that is already running must rewind it. The time is 0 at once, but the
        // pupil moves back only when the next frame applies the curve.
        animator.Play("glance");
        Assert.Equal(0, animator.StateTime);
        _host.Step(Frame);
        Assert.Equal(0, pupil.Transform.LocalPosition.X, 1);
        Run(0.6);
        Assert.Equal("idle", animator.CurrentState);
    }

    [Fact]
    public void Play_OnAnInactiveObject_StartsThatStateWhenItIsShown_AndReactivationOtherwiseStartsOver()
    {
        var (eye, animator, _) = Eye();
        animator.SetBool("closed", true);
        Run(0.1);
        eye.SetActive(false);

        eye.SetActive(true);
        // Reactivation returns to the default state but keeps the parameters. This is checked
        // before any frame runs, since the next one could take the "closed" transition to "shut"
        // again.
        Assert.Equal("idle", animator.CurrentState);
        Assert.True(animator.GetBool("closed"));

        eye.SetActive(false);
        // While the object is inactive the request is remembered, and on activation it takes
        // precedence over the default state.
        animator.Play("glance");
        eye.SetActive(true);
        Assert.Equal("glance", animator.CurrentState);
    }

    [Fact]
    public void LoopingState_FiresItsEventsOnEveryRound()
    {
        // Names no default state and leaves out the curve's path: the only state starts by itself,
        // and the rotation applies to the Animator's own object.
        var (eye, _, _) = Eye("""
            { "states": [ { "name": "spin", "length": 0.5, "loop": true,
                "curves": [ { "property": "rotation", "keys": [[0, 0], [0.5, 90]] } ],
                "events": [ { "time": 0.25, "method": "onBlinkEnd" } ] } ] }
            """);

        // The event falls at 0.25, 0.75, 1.25 and 1.75 s, which makes 4 calls. The next would come
        // at 2.25 s, after the run has ended.
        Run(2.1);

        Assert.Equal(4, eye.GetComponent<BlinkCounter>()!.ended);
        Assert.InRange(eye.Transform.LocalRotationZ, 0, 90);
    }

    [Fact]
    public void SpriteAlphaAndScaleCurves_ReachTheirRenderers()
    {
        SpriteAssets.ClearCache();
        var red = Images.EncodePng(2, 2, Enumerable.Repeat(new byte[] { 255, 0, 0, 255 }, 4).SelectMany(b => b).ToArray());
        // The folder is created while the path argument is being evaluated, so it exists before
        // the file is written. The second picture relies on the same folder.
        File.WriteAllBytes(Path.Combine(_files.Root, "raw/fx/a.bytes").Also(p => Directory.CreateDirectory(Path.GetDirectoryName(p)!)), red);
        File.WriteAllBytes(Path.Combine(_files.Root, "raw/fx/b.bytes"), red);
        var (eye, _, _) = Eye("""
            { "states": [ { "name": "play", "length": 1,
                "curves": [ { "property": "sprite", "pivot": [0.5, 0], "keys": [[0, "fx/a"], [0.5, "fx/b"]] },
                           { "property": "alpha", "keys": [[0, 1], [1, 0]] },
                           { "property": "scale", "keys": [[0, 1], [1, 3]] },
                           { "path": "panel", "property": "alpha", "keys": [[0, 0.25]] } ] } ] }
            """);
        // The renderer and the panel are added after the Animator has already run a frame, so the
        // curves must also find targets that appear later.
        var renderer = eye.AddComponent<SpriteRenderer>();
        var panel = new SceneObject("panel", rect: true);
        panel.SetParent(eye);
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();

        // At about 0.25 s the picture is still the first one, because sprite keys switch at their
        // time (0.5 s) and do not blend. Alpha has fallen to 1 - 0.25 = 0.75 and the scale has
        // grown to 1 + 2 × 0.25 = 1.5 on both axes.
        Run(0.25);
        Assert.Equal("fx/a", renderer.Sprite!.Texture.Name);
        Assert.Equal(new Vector2(0.5f, 0), renderer.Sprite.Pivot);
        Assert.Equal(0.75f, renderer.Color.A, 1);
        Assert.Equal(1.5f, eye.Transform.LocalScale.X, 1);
        Assert.Equal(eye.Transform.LocalScale.X, eye.Transform.LocalScale.Y);
        // The panel has both a CanvasGroup and an Image. The alpha curve goes to the group and
        // leaves the image's own color at 1.
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(1, image.Color.A);

        Run(0.5);
        Assert.Equal("fx/b", renderer.Sprite!.Texture.Name);
    }

    [Fact]
    public void Controllers_AreParsedOnceAndShared()
    {
        _files.Write("anim/eyes.anim.json", Eyes);
        Assert.Same(AnimatorController.Load("anim/eyes"), AnimatorController.Load("anim/eyes"));
    }

    /// <summary>
    /// Each row breaks one rule of the format: syntax, at least one state, known properties,
    /// existing states, parameters and pictures, keys in time order, and known key names (the
    /// misspelt "lenght" is the input under test). A condition on a Bool needs "equals", whereas
    /// one on a Trigger, as in Eyes, does without it.
    /// </summary>
    [Theory]
    [InlineData("{ \"states\": [ ", "not valid JSON")]
    [InlineData("{ \"states\": [] }", "at least one state")]
    [InlineData("{ \"states\": [ { \"name\": \"a\", \"curves\": [ { \"property\": \"colour\", \"keys\": [[0, 1]] } ] } ] }", "states[0].curves[0]: unknown property")]
    [InlineData("{ \"states\": [ { \"name\": \"a\" } ], \"transitions\": [ { \"from\": \"a\", \"to\": \"b\", \"exitTime\": true } ] }", "transitions[0].to: no state \"b\"")]
    [InlineData("{ \"states\": [ { \"name\": \"a\" } ], \"transitions\": [ { \"from\": \"a\", \"to\": \"a\", \"conditions\": [ { \"param\": \"x\" } ] } ] }", "no parameter \"x\"")]
    [InlineData("{ \"parameters\": [ { \"name\": \"c\", \"type\": \"Bool\" } ], \"states\": [ { \"name\": \"a\" } ], \"transitions\": [ { \"from\": \"*\", \"to\": \"a\", \"conditions\": [ { \"param\": \"c\" } ] } ] }", "needs \"equals\"")]
    [InlineData("{ \"states\": [ { \"name\": \"a\", \"curves\": [ { \"property\": \"sprite\", \"keys\": [[0, \"nope/missing\"]] } ] } ] }", "raw picture \"nope/missing\" not found")]
    [InlineData("{ \"states\": [ { \"name\": \"a\", \"curves\": [ { \"property\": \"alpha\", \"keys\": [[0.5, 1], [0.1, 0]] } ] } ] }", "must not go back")]
    [InlineData("{ \"states\": [ { \"name\": \"a\", \"lenght\": 1 } ] }", "unknown key \"lenght\"")]
    [InlineData("{ \"defaultState\": \"b\", \"states\": [ { \"name\": \"a\" } ] }", "no state \"b\"")]
    public void BadController_FailsNamingTheFileAndThePlace(string json, string expected)
    {
        _files.Write("anim/bad.anim.json", json);

        var e = Assert.Throws<DataFileException>(() => AnimatorController.Load("anim/bad"));

        Assert.StartsWith("anim/bad.anim.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void AnimatorWithABadOrMissingController_LogsTheFile_AndTheObjectLivesOn()
    {
        using var log = new LogCapture();
        _files.Write("anim/bad.anim.json", "{ \"states\": [] }");
        var a = new SceneObject("a").AddComponent<Animator>();
        a.Controller = "anim/bad";
        var b = new SceneObject("b").AddComponent<Animator>();
        b.Controller = "anim/none";
        // Components added by code wake at once; these woke before their controller was named.
        a.SetTrigger("x");
        // Play, like the trigger call before it, must not throw when there is no usable
        // controller. The errors checked below name both the object and the file, so a broken
        // animation can be traced.
        b.Play("y");
        Run(0.1);

        Assert.Contains(log.Errors, l => l.Contains("animator on a") && l.Contains("anim/bad.anim.json"));
        Assert.Contains(log.Errors, l => l.Contains("animator on b") && l.Contains("anim/none.anim.json") && l.Contains("not found"));
        Assert.Null(a.CurrentState);
    }

    [Fact]
    public void UnknownParameterOrState_IsLoggedAndIgnored()
    {
        using var log = new LogCapture();
        var (_, animator, _) = Eye();

        // "closed" exists but is a Bool, so using it as a trigger is refused and must not change
        // its value. Together with the unknown parameter and the unknown state this makes the 3
        // logged errors.
        animator.SetTrigger("closed");
        animator.SetBool("nope", true);
        animator.Play("nowhere");
        Run(0.1);

        Assert.Equal("idle", animator.CurrentState);
        Assert.False(animator.GetBool("closed"));
        Assert.Equal(3, log.Errors.Count(l => l.Contains("anim/eyes.anim.json")));
    }
}

internal static class TestExtensions
{
    /// <summary>
    /// Runs the action on the value and returns that same value, so a side effect can be placed
    /// inside an expression, such as creating a folder for a path that is being passed on.
    /// </summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}

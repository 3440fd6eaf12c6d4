namespace Velmo.Engine.Tests.Core;

/// <summary>
/// A world for the test's flow of work, made when the test has none yet: helpers that set services up (a log
/// listener, an assets folder) call it first, so what they set goes to this test's world and to the worlds it
/// makes next, never to what other tests running beside it start with.
/// </summary>
internal static class TestWorld
{
    public static World InFlow() => World.InFlow ?? new HeadlessHost().World;
}

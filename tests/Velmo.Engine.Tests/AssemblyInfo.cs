// Every test makes a world of its own and the engine's services belong to the world, so test classes run side
// by side. The few that change what is still process-wide (the font folder, the URL opener, what a flow without
// a world hands its first world) are in the "process" collection, which runs on its own.
namespace Velmo.Engine.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "process";
}

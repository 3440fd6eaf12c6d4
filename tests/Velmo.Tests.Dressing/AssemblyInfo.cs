using System.Runtime.CompilerServices;
using Velmo.Tests.Fixtures;

// The game keeps its state in statics (settings, navigation, dolls): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Velmo.Tests;

internal static class GameStaticsRecord
{
    /// <summary>Records the game's statics before any test code of this assembly runs.</summary>
    [ModuleInitializer]
    internal static void Record() => GameStatics.Record();
}

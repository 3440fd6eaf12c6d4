using Velmo.Engine;
using Xunit.Abstractions;

namespace Velmo.Tests.Reliability;

/// <summary>
/// The settings file survives the process being killed at any moment: while it starts and reads the file, while
/// it writes the temp file, between the flush and the rename, in the background write. Each restart must read a
/// whole store that holds every value written before the last Save() that returned.
/// </summary>
public sealed class PrefsKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("velmo-prefs-kill-").FullName;

    public void Dispose() => Directory.Delete(_dataDirectory, recursive: true);

    [Fact]
    public void Every_restart_after_a_kill_reads_a_whole_store_holding_every_durable_value()
    {
        var kills = ReliabilityRun.Pick(ci: 250, full: 3000);
        var random = new Random(ReliabilityRun.Seed);
        var errors = new List<string>();
        void OnLine(LogLevel level, string message) { if (level == LogLevel.Error) lock (errors) errors.Add(message); }
        Log.LineWritten += OnLine;
        try
        {
            long durable = 0, stored = 0;
            int duringStartUp = 0, afterARound = 0, insideWrite = 0;
            for (var kill = 1; kill <= kills; kill++)
            {
                var at = $"kill {kill} of {kills} (VELMO_SEED={ReliabilityRun.Seed})";
                using (var writer = StressWriter.Start(_dataDirectory))
                {
                    // One kill in five lands anywhere from the start, most of them while the store is being opened;
                    // the others once it is open, half of them after its first round (a fresh process spends its
                    // first ~30 ms compiling, then a round takes a few ms).
                    var moment = random.Next(5);
                    if (moment == 0)
                    {
                        duringStartUp++;
                        writer.KillAfter(TimeSpan.FromMilliseconds(random.NextDouble() * 120));
                    }
                    else
                    {
                        Assert.True(writer.WaitReady() == stored, $"{at}: the restarted writer read another round than the store holds");
                        if (moment > 2)
                        {
                            writer.WaitFirstDurable();
                            afterARound++;
                        }
                        writer.KillAfter(TimeSpan.FromMilliseconds(random.NextDouble() * (moment > 2 ? 30 : 70)));
                    }
                    Assert.True(writer.Errors.Length == 0, $"{at}: the writer complained: {writer.Errors}");
                    durable = Math.Max(durable, writer.LastDurable);
                }

                if (File.Exists(Path.Combine(_dataDirectory, "prefs.json.tmp"))) insideWrite++;
                using (var store = new FilePrefsStore(_dataDirectory))
                {
                    var problem = StressStore.Problem(store, durable, startedFrom: stored, out stored);
                    Assert.True(problem is null, $"{at}: {problem}");
                }
                Assert.Empty(errors);
                Assert.Empty(Directory.GetFiles(_dataDirectory, "prefs.json.corrupt-*"));
            }

            output.WriteLine($"kills survived: {kills} ({duringStartUp} from the start, {insideWrite} inside a write); " +
                             $"rounds made durable: {durable}; durable values lost: 0");
            // Proof that the kills hit what they are meant to: rounds were written, and some kills cut a write short.
            Assert.True(durable >= afterARound, $"only {durable} rounds were written in {kills} runs");
            Assert.True(insideWrite > 0, "no kill landed inside a write");
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
    }
}

using Velmo.Engine;
using Velmo.PrefsStress;

// Velmo.PrefsStress DATA_DIR [ROUNDS]: opens the settings file store in DATA_DIR, prints "ready N" with the
// round it found there, then writes round after round of settings (StressSchedule) and prints "durable N" as
// soon as round N's Save() has returned. It is meant to be killed at any moment; every restart must find a
// whole store holding at least every round it called durable.
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: Velmo.PrefsStress DATA_DIR [ROUNDS]");
    return 2;
}
var rounds = args.Length == 2 ? long.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : long.MaxValue;

// A moved-aside or unwritable store shows up on stderr, where the checker looks for it.
Log.AddSink((level, message) => { if (level == LogLevel.Error) Console.Error.WriteLine("prefs error: " + message); });
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };

using var store = new FilePrefsStore(args[0]);
var round = (long)store.GetInt(StressSchedule.RoundKey, 0);
output.WriteLine($"ready {round}");

for (var done = 0L; done < rounds; done++)
{
    round++;
    foreach (var key in StressSchedule.Keys)
    {
        if (!StressSchedule.Writes(key, round)) continue;
        switch (StressSchedule.ValueOf(key, round))
        {
            case int i: store.SetInt(key.Name, i); break;
            case float f: store.SetFloat(key.Name, f); break;
            case string s: store.SetString(key.Name, s); break;
        }
    }
    if (StressSchedule.FlagAfter(round)) store.SetInt(StressSchedule.FlagKey, 1);
    else store.DeleteKey(StressSchedule.FlagKey);
    store.SetInt(StressSchedule.RoundKey, (int)round);
    store.Save();
    output.WriteLine($"durable {round}");
}
return 0;
